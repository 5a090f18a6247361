using Longhaul.Runtime.Scene;

namespace Longhaul.Runtime.UI;

/// <summary>A text label: its content as shown, rich-text tags included.</summary>
public class Text : Behaviour
{
    public string text { get; set; } = "";
}
