/*
 * Names the axis a Slider runs along and its zero end.
 */
namespace Longhaul.Runtime.UI.Options;

public enum SliderDirection { LeftToRight, RightToLeft, BottomToTop, TopToBottom }
