using Longhaul.Game.Jobs;
using Longhaul.Runtime.Vehicles;
using Time = Longhaul.Runtime.Time;

namespace Longhaul.Game.Shell.State;

/// <summary>Every way the clock runs again after a pause, a result panel or the job-done screen.</summary>
public static class ShellClock
{
    /// <summary>Time at full speed, the physics step the game runs at, and the sounds the job-done screen muted.</summary>
    /// <remarks>The step is host-wide and outlives scenes: a slowed one left behind would make the next drive do fifty times the physics work.</remarks>
    public static void Resume()
    {
        Time.timeScale = 1f;
        VehicleSettings.For(GameHost.Current).Apply();
        SceneObject.FindObjectOfType<JobFunctions>()?.RestoreSound();
    }

    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<GameHost, object> Watched = new();

    /// <summary>
    /// Every scene <paramref name="host"/> loads from now on arrives at full speed on the game's physics step: a
    /// scene left while its clock was slowed (a speed fade, a stopped menu) would otherwise pass it on.
    /// </summary>
    public static void ResumeOnEveryLoad(GameHost host)
    {
        if (Watched.TryGetValue(host, out _)) return;
        Watched.Add(host, new object());
        host.Scenes.sceneLoaded += _ =>
        {
            host.Time.timeScale = 1f;
            VehicleSettings.For(host).Apply();
        };
    }
}
