namespace Longhaul.Game.Shell.Bridge;

/// <summary>The platform the native host runs on. Names are the host's wire values, spelling included.</summary>
public enum Platform
{
    Android,
    Ios,
    WebGL,
    Rpk,
    Ohter,
    Pc,
    Null,
}
