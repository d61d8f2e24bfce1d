using Engine.Core;

namespace ArenaKnockout.Services;

/// <summary>Starts the ad registry when its scene is built.</summary>
public sealed class MediaCreator : Component
{
    protected override void Awake() => Media.Initialize();
}
