using Roadcrew.Engine.Animation;
using Roadcrew.Engine.Core;
using Roadcrew.Engine.Frame;

namespace Roadcrew.Game.Driving;

/// <summary>Keeps the animator of a person or an animal at hand, fetched once when the script first runs.</summary>
public sealed class Character : Script, IStartHook
{
    private Animator? anim;
    public SceneObject? character;

    /// <summary>The character's animator, once the script has started.</summary>
    public Animator? Animator => anim;

    public void OnStart() => anim = character!.Get<Animator>();
}
