namespace ArenaKnockout.UI.Frames;

/// <summary>Observer of frame lifecycles (the frame stack).</summary>
public interface IFrameListener
{
    void OnShown(MonoFrame frame);
    void OnDismissed(MonoFrame frame);
    void OnPaused(MonoFrame frame);
    void OnResumed(MonoFrame frame);
}
