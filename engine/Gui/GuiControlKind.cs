namespace Roadcrew.Engine.Gui;

/// <summary>What a recorded GUI draw command draws.</summary>
public enum GuiControlKind
{
    Button,
    HorizontalSlider,
}
