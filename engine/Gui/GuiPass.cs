namespace Roadcrew.Engine.Gui;

/// <summary>The passes of a frame's immediate-mode GUI, in the order they run.</summary>
public enum GuiPass
{
    /// <summary>First pass of every frame: controls are declared, nothing reacts or draws.</summary>
    Layout,

    /// <summary>The primary pointer button went down.</summary>
    PointerDown,

    /// <summary>The primary pointer button went up.</summary>
    PointerUp,

    /// <summary>The pointer moved; a control that took the press follows it.</summary>
    PointerDrag,

    /// <summary>Last pass of every frame: controls record what is to be drawn.</summary>
    Repaint,
}
