/*
 * Numbers the styles so that BoldAndItalic, 3, equals Bold, 1, combined with Italic, 2.
 */
namespace Longhaul.Runtime.UI.Options;

public enum FontStyle { Normal, Bold, Italic, BoldAndItalic }
