/*
 * Selects one axis of a rect; Horizontal is the default value, 0.
 */
namespace Longhaul.Runtime.UI.Options;

public enum RectAxis { Horizontal, Vertical }
