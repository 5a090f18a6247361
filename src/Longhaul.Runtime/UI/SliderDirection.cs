/*
 * Names the end where a slider's minimum lies, then its maximum.
 */
namespace Longhaul.Runtime.UI;

public enum SliderDirection { LeftToRight, RightToLeft, BottomToTop, TopToBottom }
