/*
 * Names the four combinations of bold and italic for text.
 */
namespace Longhaul.Runtime.UI;

public enum FontStyle { Normal, Bold, Italic, BoldAndItalic }
