/*
 * Checks how ButtonAnime scales a button under the pointer: hovering or pressing swells it to its
 * base scale times Rate, and leaving or releasing brings it back. Build sets up a headless host
 * with one button on a canvas and returns the button's centre on screen, and the tests steer the
 * pointer from there. The main test stops the game clock, so the scaling has to run on real time.
 */
using System.Numerics;
using Longhaul.Game.Shell.Panels;
using Longhaul.Runtime.Hosting;
using Longhaul.Runtime.Scene;
using Longhaul.Runtime.UI;

namespace Longhaul.Game.Tests.Shell.Panels;

public sealed class ButtonAnimeTests
{
    private static (HeadlessGameHost Host, ButtonAnime Anime, Vector2 Centre) Build(Vector3 baseScale)
    {
        var host = new HeadlessGameHost(seed: 1) { ScreenWidth = 1024, ScreenHeight = 576 };
        var canvas = new SceneObject("UI").AddComponent<Canvas>();
        var rt = new SceneObject("Button", canvas.transform).AddComponent<RectTransform>();
        rt.sizeDelta = new Vector2(200, 80);
        rt.sceneObject.AddComponent<Image>();
        // The scale is set before ButtonAnime is added and the first step runs, because it is read
        // at start as the base scale.
        rt.localScale = baseScale;
        var anime = rt.sceneObject.AddComponent<ButtonAnime>();
        // Parks the pointer away from the button, so that no test begins with a hover.
        host.PointerMove(5, 5);
        host.Step();
        return (host, anime, rt.GetScreenRect().center);
    }

    [Fact]
    public void Defaults_and_the_base_scale_taken_at_start()
    {
        var (host, anime, _) = Build(new Vector3(2f));
        using var _h = host;
        Assert.Equal((1.15f, 0.25f, new Vector3(2f)), (anime.Rate, anime.btnTime, anime.BaseScale));
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(2f)]
    public void The_pointer_swells_the_button_and_leaving_or_letting_go_settles_it_even_while_paused(float baseScale)
    {
        var (host, anime, centre) = Build(new Vector3(baseScale));
        using var _h = host;
        host.Time.timeScale = 0f;
        // The base scale is multiplied, not replaced: 2 swells to 2.3.
        var swollen = new Vector3(baseScale * 1.15f);
        var settled = new Vector3(baseScale);

        host.PointerMove(centre.X, centre.Y);
        host.Step();
        host.RunSeconds(0.1f);
        Assert.InRange(anime.transform.localScale.X, baseScale * 1.001f, baseScale * 1.15f);
        // 0.1 + 0.2 = 0.3 s, just past the btnTime of 0.25 s.
        host.RunSeconds(0.2f);
        Assert.Equal(swollen, anime.transform.localScale);

        host.PointerDown(centre.X, centre.Y);
        host.RunSeconds(0.3f);
        Assert.Equal(swollen, anime.transform.localScale);

        // The pointer is still over the button here, so it is the release alone that settles it.
        host.PointerUp(centre.X, centre.Y);
        host.RunSeconds(0.3f);
        Assert.Equal(settled, anime.transform.localScale);

        host.PointerDown(centre.X, centre.Y);
        host.RunSeconds(0.3f);
        Assert.Equal(swollen, anime.transform.localScale);
        host.PointerUp(centre.X, centre.Y);
        host.Step();
        // Leaves while the release is still settling; the two together must still end exactly at
        // the base scale.
        host.PointerMove(5, 5);
        host.RunSeconds(0.3f);
        Assert.Equal(settled, anime.transform.localScale);
    }
}
