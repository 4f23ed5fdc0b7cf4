using Roadcrew.Engine.Core;
using Roadcrew.Engine.Rendering;

namespace Roadcrew.Engine.UI;

/// <summary>A string drawn in its object's rect. Text never catches the pointer.</summary>
public sealed class Text : Component
{
    private string _value = "";

    /// <summary>The string shown; null reads back as empty.</summary>
    public string Value
    {
        get => _value;
        set => _value = value ?? "";
    }

    /// <summary>Height of a line in canvas pixels.</summary>
    public float FontSize { get; set; } = 28f;

    public Color Color { get; set; } = Color.White;
    public TextAlignment Alignment { get; set; } = TextAlignment.MiddleCenter;
    public bool Bold { get; set; }

    /// <summary>A dark copy drawn slightly offset underneath, so the text reads over a busy 3D view.</summary>
    public bool Shadow { get; set; }

    /// <summary>Breaks long lines at spaces to fit the rect's width.</summary>
    public bool Wrap { get; set; }
}
