using Longhaul.Runtime;

namespace Longhaul.Game.Cab;

// While the controls page waits for a key, that key is the page's: no other key handler may act on it.
public sealed partial class KeyBindings
{
    private int _capturedAt = -1;

    public bool Capturing { get; private set; }

    /// <summary>Capturing, or a capture ended this frame: the key that ended it must not act as well.</summary>
    public bool KeysTaken => Capturing || _capturedAt == Time.frameCount;

    public void BeginCapture() => Capturing = true;

    public void EndCapture()
    {
        if (!Capturing) return;
        Capturing = false;
        _capturedAt = Time.frameCount;
    }
}
