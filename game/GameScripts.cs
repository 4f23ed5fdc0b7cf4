/*
 * Chains one Register call per script type on the registry it is given and returns the last call's
 * result, so a new script joins by gaining a line in the chain.
 */
using Roadcrew.Engine.Data;
using Roadcrew.Game.Driving;
using Roadcrew.Game.Effects;
using Roadcrew.Game.Level;
using Roadcrew.Game.Menus;

namespace Roadcrew.Game;

/// <summary>Makes the game's scripts known to scene files.</summary>
public static class GameScripts
{
    /// <summary>
    /// Types are passed as type arguments, so a renamed or deleted script class stops the build
    /// here.
    /// </summary>
    public static ComponentRegistry Register(ComponentRegistry registry) => registry
        .Register<Splash>()
        .Register<MainMenu>()
        .Register<LevelsSceneScript>()
        .Register<CarSelection>()
        .Register<GameStates>()
        .Register<timerscript>()
        .Register<GamePlayButtons>()
        .Register<PlayerScript>()
        .Register<CutScene_Script>()
        .Register<TruckCols>()
        .Register<EnvironmentInstantiate>()
        .Register<Character>()
        .Register<RotateTyre>()
        .Register<CameraTransform>()
        .Register<ObjectiveTextTyper>()
        .Register<ExplosionAtPoint>()
        .Register<RubbleCreater>()
        .Register<GUIEffectPicker>()
        .Register<DestroyRubble>()
        .Register<FireFade>()
        .Register<Move>()
        .Register<Scale>();
}
