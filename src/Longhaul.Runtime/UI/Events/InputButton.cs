/*
 * Names the button that PointerEventData.button reports; Left is the default value, 0.
 */
namespace Longhaul.Runtime.UI.Events;

public enum InputButton { Left, Right, Middle }
