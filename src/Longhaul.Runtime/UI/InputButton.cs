/*
 * Names pointer buttons; EventSystem reports Left for the events it processes.
 */
namespace Longhaul.Runtime.UI;

public enum InputButton { Left, Right, Middle }
