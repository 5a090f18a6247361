/*
 * Covers the reward notice, which UpdateContext fills with a reward type, an amount and an
 * optional action. Known types are 1 to 3 and choose the picture; other values change only the
 * amount. Taking the reward, by Enter or by the button, runs the action and closes the panel.
 */
using System.Numerics;
using Longhaul.Game.Shell.Menu;
using Longhaul.Game.Shell.Panels;
using Longhaul.Runtime.Devices;

namespace Longhaul.Game.Tests.Shell.Menu;

public sealed class TipsPanelTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_counted_reward_shows_its_types_picture_at_native_size_and_the_amount(int type)
    {
        using var g = new MenuGame();
        var tips = g.Show<TipsPanel>();
        Assert.Equal(3, tips.sprites.Count);

        tips.UpdateContext(type, 2500, null);

        // Types count from 1 and the list from 0, so type 2 shows sprites[1].
        var sprite = tips.sprites[type - 1];
        Assert.Same(sprite, tips.image!.sprite);
        Assert.Equal(new Vector2(sprite.rect.width, sprite.rect.height), tips.image.rectTransform.sizeDelta);
        Assert.Equal("2500", tips.countText!.text);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    [InlineData(-1)]
    public void An_unknown_reward_type_keeps_the_picture_and_still_shows_the_amount(int type)
    {
        using var g = new MenuGame();
        var tips = g.Show<TipsPanel>();
        // Sets a known picture and size first, so the unknown type has something to leave
        // unchanged.
        tips.UpdateContext(2, 10, null);
        var before = (tips.image!.sprite, tips.image.rectTransform.sizeDelta);

        tips.UpdateContext(type, 30, null);

        Assert.Equal(before, (tips.image.sprite, tips.image.rectTransform.sizeDelta));
        Assert.Equal("30", tips.countText!.text);
    }

    [Fact]
    public void Taking_the_reward_runs_its_action_once_and_closes_even_when_pressed_twice()
    {
        using var g = new MenuGame();
        var tips = g.Show<TipsPanel>();
        int taken = 0;
        tips.UpdateContext(1, 100, () => taken++);
        // Gives the panel time to finish coming in, so that the presses meet it settled.
        g.Host.RunSeconds(1f);

        // Enter takes it; the second press lands while it drops out.
        g.Host.Tap(Key.Enter);
        tips.getBtn!.Press();

        Assert.True(g.Gone<TipsPanel>());
        Assert.Equal(1, taken);
    }
}
