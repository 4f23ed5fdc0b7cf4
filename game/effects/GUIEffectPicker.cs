using Roadcrew.Engine.Core;
using Roadcrew.Engine.Frame;
using Roadcrew.Engine.Gui;
using Roadcrew.Engine.UI;

namespace Roadcrew.Game.Effects;

/// <summary>
/// A row of buttons named after the effect templates and, below them, a slider across the
/// screen that shows and sets the time scale (0 to 15). A press on a button makes that effect
/// the one the scene's <see cref="ExplosionAtPoint"/> spawns.
/// </summary>
public sealed class GUIEffectPicker : Script, IGuiPass
{
    public Template?[] FX = [];

    public void GuiPass(GuiContext gui)
    {
        for (var i = 0; i < FX.Length; i++)
            if (gui.Button(new Rect(120 * i, 0, 120, 80), FX[i]!.ObjectName)) Choose(FX[i]!);
        TimeScale = gui.HorizontalSlider(new Rect(0, 130, gui.ScreenWidth, 10), TimeScale, 0f, 15f);
    }

    private void Choose(Template effect)
    {
        foreach (var spawner in Scene.All<ExplosionAtPoint>()) spawner.explosionPrefab = effect;
    }
}
