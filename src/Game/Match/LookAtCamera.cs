using Engine.Core;
using Engine.Rendering;

namespace ArenaKnockout.Match;

/// <summary>Keeps an object's forward axis pointed at the main camera.</summary>
public sealed class LookAtCamera : Component
{
    public Camera? camera;

    protected override void Start() => camera = Camera.main;

    protected override void LateUpdate()
    {
        if (camera.Exists()) transform.LookAt(camera!.transform.position);
    }
}
