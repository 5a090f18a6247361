namespace Longhaul.Runtime.World;

/// <summary>Marks a component whose object, put under a <see cref="SplinePath"/>, is not one of its control points.</summary>
public interface ISplineAttachment
{
}
