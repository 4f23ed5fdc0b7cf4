using Roadcrew.Engine.Core;
using Roadcrew.Engine.Frame;
using Roadcrew.Engine.Gui;
using Roadcrew.Engine.UI;
using Roadcrew.Game.Effects;

namespace Roadcrew.Content.Helpers;

/// <summary>
/// A developer control for the effects scene: a slider along the bottom of the screen that sets
/// a <see cref="Scale"/>'s factor (0 to <see cref="Max"/>) and calls its UpdateScale, with a
/// caption that shows the factor.
/// </summary>
public sealed class ScaleSlider : Script, IGuiPass
{
    public Scale? Target;
    public float Max = 3f;

    private string _caption = "";
    private float _shown = float.NaN;

    public void GuiPass(GuiContext gui)
    {
        var target = Target!;
        if (target.scale != _shown)
        {
            _shown = target.scale;
            _caption = $"Bonfire size x{_shown:0.00}";
        }
        gui.Button(new Rect(0, gui.ScreenHeight - 60, 220, 40), _caption);
        var value = gui.HorizontalSlider(new Rect(230, gui.ScreenHeight - 45, gui.ScreenWidth - 250, 10), target.scale, 0f, Max);
        if (value == target.scale) return;
        target.scale = value;
        target.UpdateScale();
    }
}
