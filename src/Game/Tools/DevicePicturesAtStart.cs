using Engine.Core;

namespace ArenaKnockout.Tools;

/// <summary>--device-shots: after a number of frames, the device pictures of the screen, then the program ends.</summary>
public sealed class DevicePicturesAtStart : Component
{
    public int afterFrames = 60;
    private int frames;
    private bool asked;

    protected override void Update()
    {
        if (asked || ++frames < afterFrames) return;
        asked = true;
        if (!DevTools.CaptureDevices(_ => Application.Quit())) Application.Quit();
    }
}
