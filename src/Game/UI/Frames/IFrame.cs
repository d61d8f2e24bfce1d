namespace ArenaKnockout.UI.Frames;

/// <summary>A screen or popup on the frame stack.</summary>
public interface IFrame
{
    /// <summary>Makes the frame visible; <paramref name="data"/> is passed through from the opener.</summary>
    void Show(object? data);

    /// <summary>Closes the frame for good.</summary>
    void Dismiss();

    /// <summary>Hides the frame while another covers it.</summary>
    void Pause();

    /// <summary>Shows a paused frame again.</summary>
    void Resume();

    /// <summary>Who is told about the frame's lifecycle, or null.</summary>
    IFrameListener? Listener { get; set; }
}
