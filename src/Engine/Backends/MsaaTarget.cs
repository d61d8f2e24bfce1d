using System.Runtime.InteropServices;
using Engine.Core;
using Raylib_cs;

namespace Engine.Backends;

/// <summary>A multisampled colour and depth target the frame is drawn into and then resolved onto the window. The
/// window itself is opened without multisampling, so the sample count can change while the game runs (the quality
/// setting, and the automatic step down) instead of only when a window opens. It can also be smaller than the
/// window (a render scale, without samples: a multisampled buffer resolves only at its own size) and is then
/// stretched onto it with bilinear filtering. rlgl wraps no multisampled storage, so the few GL entry points
/// needed are looked up from the system's GL library.</summary>
internal sealed unsafe class MsaaTarget : IDisposable
{
    private const uint Framebuffer = 0x8D40, ReadFramebuffer = 0x8CA8, DrawFramebuffer = 0x8CA9, Renderbuffer = 0x8D41;
    private const uint ColorAttachment0 = 0x8CE0, DepthAttachment = 0x8D00, Rgba8 = 0x8058, Depth24 = 0x81A6;
    private const uint FramebufferComplete = 0x8CD5, RenderbufferSamples = 0x8CAB, ColorBufferBit = 0x4000, Nearest = 0x2600, Linear = 0x2601, MaxSamples = 0x8D57;

    private static bool looked, available;
    private static delegate* unmanaged<int, uint*, void> genFramebuffers, genRenderbuffers, deleteFramebuffers, deleteRenderbuffers;
    private static delegate* unmanaged<uint, uint, void> bindFramebuffer, bindRenderbuffer;
    private static delegate* unmanaged<uint, int, uint, int, int, void> renderbufferStorageMultisample;
    private static delegate* unmanaged<uint, uint, uint, uint, void> framebufferRenderbuffer;
    private static delegate* unmanaged<uint, uint> checkFramebufferStatus;
    private static delegate* unmanaged<int, int, int, int, int, int, int, int, uint, uint, void> blitFramebuffer;
    private static delegate* unmanaged<uint, int*, void> getIntegerv;
    private static delegate* unmanaged<uint, uint, int*, void> getRenderbufferParameteriv;

    private uint fbo, color, depth;
    private int width, height, samples, granted, outWidth, outHeight;
    private (int w, int h, int samples) refused;

    /// <summary>Samples per pixel of the target now, as the GL made it (0 when frames go straight to the window).
    /// Software GL rounds 2× up to 4×.</summary>
    public int Samples => fbo != 0 ? granted : 0;

    /// <summary>True while frames are drawn smaller than the window and stretched onto it.</summary>
    public bool Scaled => fbo != 0 && (width != outWidth || height != outHeight);

    /// <summary>True when the GL library offers multisampled targets (looked up once, with a current context).</summary>
    public static bool Available
    {
        get
        {
            if (!looked) { looked = true; available = Load(); }
            return available;
        }
    }

    private static bool Load()
    {
        nint proc = 0;
        nint lib = 0;
        if (OperatingSystem.IsLinux() && (NativeLibrary.TryLoad("libGL.so.1", out lib) || NativeLibrary.TryLoad("libGL.so", out lib)))
            NativeLibrary.TryGetExport(lib, "glXGetProcAddressARB", out proc);
        else if (OperatingSystem.IsWindows() && NativeLibrary.TryLoad("opengl32.dll", out lib))
            NativeLibrary.TryGetExport(lib, "wglGetProcAddress", out proc);
        if (proc == 0 || lib == 0) return false;
        var getProc = (delegate* unmanaged<sbyte*, nint>)proc;
        nint Get(string name)
        {
            var bytes = System.Text.Encoding.ASCII.GetBytes(name + "\0");
            nint p;
            fixed (byte* b = bytes) p = getProc((sbyte*)b);
            // wglGetProcAddress answers only for extension-era functions; GL 1.1 ones are plain exports.
            if (p is 0 or 1 or 2 or 3 or -1) NativeLibrary.TryGetExport(lib, name, out p);
            return p;
        }
        genFramebuffers = (delegate* unmanaged<int, uint*, void>)Get("glGenFramebuffers");
        genRenderbuffers = (delegate* unmanaged<int, uint*, void>)Get("glGenRenderbuffers");
        deleteFramebuffers = (delegate* unmanaged<int, uint*, void>)Get("glDeleteFramebuffers");
        deleteRenderbuffers = (delegate* unmanaged<int, uint*, void>)Get("glDeleteRenderbuffers");
        bindFramebuffer = (delegate* unmanaged<uint, uint, void>)Get("glBindFramebuffer");
        bindRenderbuffer = (delegate* unmanaged<uint, uint, void>)Get("glBindRenderbuffer");
        renderbufferStorageMultisample = (delegate* unmanaged<uint, int, uint, int, int, void>)Get("glRenderbufferStorageMultisample");
        framebufferRenderbuffer = (delegate* unmanaged<uint, uint, uint, uint, void>)Get("glFramebufferRenderbuffer");
        checkFramebufferStatus = (delegate* unmanaged<uint, uint>)Get("glCheckFramebufferStatus");
        blitFramebuffer = (delegate* unmanaged<int, int, int, int, int, int, int, int, uint, uint, void>)Get("glBlitFramebuffer");
        getIntegerv = (delegate* unmanaged<uint, int*, void>)Get("glGetIntegerv");
        getRenderbufferParameteriv = (delegate* unmanaged<uint, uint, int*, void>)Get("glGetRenderbufferParameteriv");
        return genFramebuffers != null && genRenderbuffers != null && deleteFramebuffers != null && deleteRenderbuffers != null
            && bindFramebuffer != null && bindRenderbuffer != null && renderbufferStorageMultisample != null
            && framebufferRenderbuffer != null && checkFramebufferStatus != null && blitFramebuffer != null && getIntegerv != null;
    }

    private static readonly Dictionary<int, int> grantedFor = new();

    /// <summary>Samples per pixel the GL gives a target asked for <paramref name="wantSamples"/> (software GL rounds
    /// 2× up to 4×), found with a one-pixel target, so a step that would cost as much as the one above is known before
    /// a window-sized target is made for it.</summary>
    public static int GrantedFor(int wantSamples)
    {
        if (wantSamples <= 1 || !Available) return 0;
        if (grantedFor.TryGetValue(wantSamples, out int known)) return known;
        uint id;
        genRenderbuffers(1, &id);
        bindRenderbuffer(Renderbuffer, id);
        renderbufferStorageMultisample(Renderbuffer, wantSamples, Rgba8, 1, 1);
        int made = wantSamples;
        if (getRenderbufferParameteriv != null) getRenderbufferParameteriv(Renderbuffer, RenderbufferSamples, &made);
        bindRenderbuffer(Renderbuffer, 0);
        deleteRenderbuffers(1, &id);
        return grantedFor[wantSamples] = made > 0 ? made : wantSamples;
    }

    /// <summary>Most samples the GL offers for a target.</summary>
    public static int MaxSampleCount()
    {
        if (!Available) return 0;
        int n = 0;
        getIntegerv(MaxSamples, &n);
        return n;
    }

    /// <summary>Directs the frame into the target (made or remade for this size and sample count); false when
    /// frames go straight to the window (no samples and no scale asked, or the GL refused). With
    /// <paramref name="scale"/> under 1 the target has that share of the window's width and height and no samples.</summary>
    public bool Begin(int w, int h, int wantSamples, float scale = 1f)
    {
        int tw = scale < 1f ? Math.Clamp((int)MathF.Round(w * scale), 1, w) : w;
        int th = scale < 1f ? Math.Clamp((int)MathF.Round(h * scale), 1, h) : h;
        if (tw != w || th != h) wantSamples = 0;
        if ((wantSamples <= 1 && tw == w && th == h) || !Available) { Release(); return false; }
        if (fbo == 0 || tw != width || th != height || wantSamples != samples)
        {
            Release();
            if (refused == (tw, th, wantSamples) || !Create(tw, th, wantSamples)) return false;
        }
        outWidth = w;
        outHeight = h;
        bindFramebuffer(Framebuffer, fbo);
        if (tw != w || th != h) Rlgl.Viewport(0, 0, tw, th);
        return true;
    }

    /// <summary>Points drawing at the target again after something else (a render texture) took the framebuffer.</summary>
    public void Rebind()
    {
        if (fbo == 0) return;
        Rlgl.DrawRenderBatchActive();
        bindFramebuffer(Framebuffer, fbo);
        Rlgl.Viewport(0, 0, width, height);
    }

    /// <summary>Resolves the samples onto the window's framebuffer, which stays bound for what follows.</summary>
    public void Resolve()
    {
        if (fbo == 0) return;
        Rlgl.DrawRenderBatchActive();
        bindFramebuffer(ReadFramebuffer, fbo);
        bindFramebuffer(DrawFramebuffer, 0);
        bool scaled = Scaled;
        blitFramebuffer(0, 0, width, height, 0, 0, outWidth, outHeight, ColorBufferBit, scaled ? Linear : Nearest);
        bindFramebuffer(Framebuffer, 0);
        if (scaled) Rlgl.Viewport(0, 0, outWidth, outHeight);
    }

    private bool Create(int w, int h, int wantSamples)
    {
        width = w;
        height = h;
        samples = wantSamples;
        uint id;
        genFramebuffers(1, &id); fbo = id;
        genRenderbuffers(1, &id); color = id;
        genRenderbuffers(1, &id); depth = id;
        bindRenderbuffer(Renderbuffer, color);
        renderbufferStorageMultisample(Renderbuffer, wantSamples, Rgba8, w, h);
        int made = wantSamples;
        if (getRenderbufferParameteriv != null) getRenderbufferParameteriv(Renderbuffer, RenderbufferSamples, &made);
        granted = made > 0 ? made : wantSamples;
        bindRenderbuffer(Renderbuffer, depth);
        renderbufferStorageMultisample(Renderbuffer, wantSamples, Depth24, w, h);
        bindRenderbuffer(Renderbuffer, 0);
        bindFramebuffer(Framebuffer, fbo);
        framebufferRenderbuffer(Framebuffer, ColorAttachment0, Renderbuffer, color);
        framebufferRenderbuffer(Framebuffer, DepthAttachment, Renderbuffer, depth);
        bool ok = checkFramebufferStatus(Framebuffer) == FramebufferComplete;
        bindFramebuffer(Framebuffer, 0);
        if (!ok)
        {
            Log.Warning(wantSamples > 1
                ? $"A {wantSamples}x multisampled target of {w}x{h} could not be made; drawing without anti-aliasing"
                : $"A {w}x{h} target for the scaled scene could not be made; drawing it at the window's size");
            refused = (w, h, wantSamples);
            Release();
        }
        return ok;
    }

    private void Release()
    {
        if (fbo == 0) return;
        uint id = fbo; deleteFramebuffers(1, &id);
        id = color; deleteRenderbuffers(1, &id);
        id = depth; deleteRenderbuffers(1, &id);
        fbo = color = depth = 0;
    }

    public void Dispose() => Release();
}
