/*
 * Builds the home scene from an empty Home object and the sound controller.
 */
using ArenaKnockout.Audio;
using Engine.Core;

namespace ArenaKnockout.Authoring;

/// <summary>Scene 0: the home screen.</summary>
public static class HomeScene
{
    public static void Build()
    {
        new GameObject("Home");
        SoundController.AddToScene();
    }
}
