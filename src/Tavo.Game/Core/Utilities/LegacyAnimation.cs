using Tavo.Engine.Animation;
using Tavo.Engine.Objects;

namespace Tavo.Core;

/// <summary>
/// One clip played on its object without a state machine of its own: <see cref="Play"/> runs it from the start
/// (looping as the clip says), <see cref="Stop"/> rewinds it and holds it. It plays through an animator it adds
/// to its object, so it belongs on an object that has no animator of its own.
/// </summary>
public sealed class LegacyAnimation : Behaviour
{
    private const string StateName = "Clip";

    public AnimationClip? clip;
    private Animator? player;
    private bool playing;

    public bool IsPlaying => playing;

    public void Play()
    {
        if (clip is null) return;
        if (player == null)
        {
            var controller = new AnimatorController(clip.Name);
            controller.AddState(StateName, clip);
            player = GetComponent<Animator>() ?? GameObject.AddComponent<Animator>();
            player.Controller = controller;
        }
        player.Enabled = true;
        player.Play(StateName, 0, 0f);
        playing = true;
    }

    public void Stop()
    {
        playing = false;
        // A disabled animator rewinds to its default state and holds still.
        if (player != null) player.Enabled = false;
    }
}
