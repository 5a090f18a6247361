using Longhaul.Runtime.Tweening;

namespace Longhaul.Game.Shell.Reward;

/// <summary>The prize icon under one box of the prize grid; it grows in when its box opens.</summary>
public sealed class GirdImg : Behaviour
{
    /// <summary>Real-time seconds an icon takes to grow in.</summary>
    public const float RevealSeconds = 1f;

    public int id;

    /// <summary>1 coins, 2 stamina.</summary>
    public int type;

    public int state;

    public Image? reward;

    /// <summary>Gives the icon its type's picture and hides it until its box opens.</summary>
    public void Cover(int boxType, IReadOnlyList<Sprite> sprites)
    {
        type = boxType;
        state = 0;
        int picture = type == 2 ? 1 : 0;
        if (reward != null && picture < sprites.Count) reward.sprite = sprites[picture];
        Tweens.Kill(transform);
        transform.localScale = Vector3.Zero;
    }

    public void Reveal()
    {
        state = 1;
        reward?.SetNativeSize();
        Tweens.Kill(transform);
        transform.localScale = Vector3.Zero;
        Tweens.Scale(transform, 1f, RevealSeconds).SetUpdate(true);
    }
}
