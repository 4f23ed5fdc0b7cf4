using Roadcrew.Engine.UI;

namespace Roadcrew.Engine.Gui;

/// <summary>
/// One control to draw, recorded in the repaint pass, in window pixels (origin top-left).
/// <see cref="Fraction"/> is where a slider's thumb sits (0…1); <see cref="Hot"/> means the
/// pointer is over the control, <see cref="Active"/> that it holds the press.
/// </summary>
public readonly record struct GuiCommand(GuiControlKind Kind, Rect Rect, string Label, float Fraction, bool Hot, bool Active);
