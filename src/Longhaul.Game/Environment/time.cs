namespace Longhaul.Game.Environment;

/// <summary>The clock's reset: the settings' time button walks the sky on an hour at a time, this puts it back to midnight.</summary>
#pragma warning disable IDE1006, CS8981 // the control's name in the scene
public sealed class time : Behaviour
#pragma warning restore IDE1006, CS8981
{
    public void ChangeTime()
    {
        if (SkyDome.Controller() is { } sky) sky.Hour = 0f;
    }
}
