namespace Longhaul.Desktop.Host;

/// <summary>How the desktop host answers a rewarded-video request.</summary>
public enum RewardMode
{
    /// <summary>Shows the countdown overlay: watching to the end succeeds, closing it fails.</summary>
    Overlay,
    /// <summary>Every video succeeds at once, with no overlay.</summary>
    Grant,
    /// <summary>Every video fails at once, with no overlay.</summary>
    Deny,
}
