/*
 * Cast to int by SetSizeWithCurrentAnchors: Horizontal must stay 0.
 */
namespace Longhaul.Runtime.UI;

public enum RectAxis { Horizontal, Vertical }
