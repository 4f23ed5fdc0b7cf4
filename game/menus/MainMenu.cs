using Roadcrew.Ads;
using Roadcrew.Engine.Core;
using Roadcrew.Engine.Frame;
using Roadcrew.Engine.Input;
using Roadcrew.Game.State;

namespace Roadcrew.Game.Menus;

/// <summary>
/// The hub: asks for the banner, keeps the volume in step with the sound setting every frame,
/// and answers the menu's buttons. The back key quits from here.
/// </summary>
public sealed class MainMenu : Script, ICreateHook, IFrameStep
{
    public SceneObject? soundOn;
    public SceneObject? soundOff;

    /// <summary>The game's page in the app store.</summary>
    public string StorePageAddress = "";

    /// <summary>The developer's page in the app store.</summary>
    public string DeveloperPageAddress = "";

    public string PrivacyPageAddress = "";

    public void OnCreate()
    {
        AdMediation.Service.ShowBanner(0);
        TimeScale = 1f;
        SoundRules.ApplyMenuRule(Audio);
    }

    public void FrameStep()
    {
        if (Input.WentDown(Key.Escape)) Runtime.Device.Quit();
        SoundRules.ApplyMenuRule(Audio);
    }

    public void PlayBtn()
    {
        ClickSound.Play(Scene);
        Scenes.Load(SceneNames.LevelSelection);
    }

    public void RateUs()
    {
        ClickSound.Play(Scene);
        Runtime.Device.OpenAddress(StorePageAddress);
    }

    public void MoreFun()
    {
        ClickSound.Play(Scene);
        Runtime.Device.OpenAddress(DeveloperPageAddress);
    }

    public void Privacy()
    {
        ClickSound.Play(Scene);
        Runtime.Device.OpenAddress(PrivacyPageAddress);
    }

    public void Exit()
    {
        ClickSound.Play(Scene);
        Runtime.Device.Quit();
    }

    public void SoundOn()
    {
        GameManager.Instance.gameSound = 1;
        soundOn!.Active = false;
        soundOff!.Active = true;
    }

    public void SoundOff()
    {
        GameManager.Instance.gameSound = 0;
        soundOff!.Active = false;
        soundOn!.Active = true;
    }
}
