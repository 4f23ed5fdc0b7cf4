using Roadcrew.Engine.Core;
using Roadcrew.Engine.Frame;
using Roadcrew.Engine.UI;
using Roadcrew.Game.Menus;

namespace Roadcrew.Content.Helpers;

/// <summary>A row of the settings panel: its two arrow buttons step one setting down and up, saved at once; its text shows the value.</summary>
public sealed class SettingChoice : Script, ISwitchOnHook
{
    public string Setting = "";
    public Text? Value;

    public void OnSwitchedOn() => Show();

    public void Lower() => Step(-1);

    public void Raise() => Step(+1);

    private void Step(int direction)
    {
        ClickSound.Play(Scene);
        Runtime.Settings.Change(s => SettingSteps.Step(Setting, s, direction));
        Show();
    }

    private void Show() => Value!.Value = SettingSteps.Describe(Setting, Runtime.Settings.Current);
}
