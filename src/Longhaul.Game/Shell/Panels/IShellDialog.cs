
namespace Longhaul.Game.Shell.Panels;

/// <summary>A shell dialog that <see cref="ShellKeys"/> can answer from the keyboard.</summary>
public interface IShellDialog
{
    /// <summary>Pressed by Esc.</summary>
    Button? CancelButton { get; }

    /// <summary>Pressed by Enter.</summary>
    Button? ConfirmButton { get; }
}
