using System.Numerics;

namespace Longhaul.Runtime.UI;

/// <summary>A graphic as placed this frame: where, how transparent, whether it takes pointers, and its clip.</summary>
internal struct UiNode
{
    public Graphic graphic;
    public Matrix3x2 toScreen;
    public UiRect rect;
    public float alpha;
    public bool blocksRaycasts;
    public bool interactable;
    public bool hasClip;
    public UiRect clip;
    public int sortingOrder;
}
