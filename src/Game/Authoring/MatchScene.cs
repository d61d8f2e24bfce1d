/*
 * Fills the match scene with an empty object named Match and the sound controller.
 */
using ArenaKnockout.Audio;
using Engine.Core;

namespace ArenaKnockout.Authoring;

/// <summary>Scene 1: one arena match.</summary>
public static class MatchScene
{
    public static void Build()
    {
        new GameObject("Match");
        SoundController.AddToScene();
    }
}
