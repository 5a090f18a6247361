namespace Longhaul.Game.Shell.Reward;

/// <summary>The cover over one box of the prize grid.</summary>
public sealed class GirdItem : Behaviour
{
    public int id;

    /// <summary>0 closed, 1 open.</summary>
    public int state;

    /// <summary>The cover, hidden once the box is open.</summary>
    public SceneObject? box;

    public void Show(bool open)
    {
        state = open ? 1 : 0;
        box?.SetActive(!open);
    }
}
