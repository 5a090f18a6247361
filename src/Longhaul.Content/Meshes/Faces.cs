namespace Longhaul.Content.Meshes;

/// <summary>Faces of a box a shape may leave out.</summary>
[Flags]
internal enum Faces
{
    None = 0,
    Front = 1,
    Back = 2,
    Left = 4,
    Right = 8,
    Top = 16,
    Bottom = 32,
}
