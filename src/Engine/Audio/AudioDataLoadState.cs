namespace Engine.Audio;

/// <summary>Where a clip's samples are.</summary>
public enum AudioDataLoadState
{
    Unloaded,
    Loading,
    Loaded,
    Failed,
}
