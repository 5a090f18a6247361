namespace Longhaul.Runtime.Scene;

// PLACEHOLDER: grows with the scene tree.
public abstract class Behaviour : Component
{
}
