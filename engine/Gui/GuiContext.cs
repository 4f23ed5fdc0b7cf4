namespace Roadcrew.Engine.Gui;

/// <summary>The immediate-mode GUI as a script's GUI hook sees it in one pass.</summary>
public sealed class GuiContext
{
}
