using ArenaKnockout.Services.Network;
using ArenaKnockout.UI.Preferences;
using Engine.Core;
using Engine.Controls;
using Engine.UI;

namespace ArenaKnockout.UI.Frames;

/// <summary>The stack of frames of a scene: the only way screens and popups open. A new frame hides (or removes)
/// the one below; when the top goes away the one below comes back.</summary>
public sealed class StackUI : Component, IFrameListener
{
    private static StackUI? instance;
    private readonly Stack<IFrame> frames = new();

    /// <summary>The stack of the loaded scene (found again after a scene change). A scene laid out without one gets
    /// a stack on its own top-most canvas, with a warning, so dialogs still show.</summary>
    public static StackUI Instance
    {
        get
        {
            if (instance.Exists()) return instance!;
            instance = FindObjectOfType<StackUI>();
            if (instance.Exists()) return instance!;
            Log.Warning("No StackUI in the scene; adding one on its own canvas");
            var canvas = UIFactory.Canvas("StackCanvas", sortingOrder: 100);
            var rt = UIFactory.Rect("StackUI", canvas.transform).FillParent();
            instance = rt.gameObject.AddComponent<StackUI>();
            return instance;
        }
    }

    /// <summary>Raised with every frame opened on any stack.</summary>
    public static event Action<MonoFrame>? Shown;

    /// <summary>What Esc does while no frame is open: the match opens its pause frame; elsewhere nothing.</summary>
    public Action? escapeWithNoFrame;

    /// <summary>Esc closes the top frame as its close button would (the frame may say otherwise), once per frame
    /// and not while its close animation runs; with no frame open it does what the scene asked. A video on the
    /// screen takes Esc as its own close button, and the privacy statement, which waits for its one answer,
    /// ignores it: the frames hidden under either stay as they are.</summary>
    protected override void Update()
    {
        if (!Input.GetKeyDown(KeyCode.Escape) || EditingText()) return;
        if (VideoAdPlayer.Current is { } video)
        {
            video.Close();
            return;
        }
        if (PrivacyOpen()) return;
        DropDestroyed();
        if (frames.Count > 0)
        {
            if (frames.Peek() is MonoFrame top && !top.IsClosing) top.OnEscape();
            return;
        }
        escapeWithNoFrame?.Invoke();
    }

    private static bool PrivacyOpen() => FindObjectOfType<PrivacyStatement>() is { } privacy && privacy.IsOpen;

    // A text field being edited takes Esc for itself.
    private static bool EditingText()
    {
        var selected = EventSystem.current.currentSelectedGameObject;
        return selected.Exists() && selected!.GetComponent<InputField>()?.isFocused == true;
    }

    /// <summary>The top frame, or null.</summary>
    public IFrame? Current => frames.Count > 0 ? frames.Peek() : null;

    /// <summary>The stack itself.</summary>
    public Stack<IFrame> GetFrames() => frames;

    /// <summary>Opens a new frame of class T from its template "T/T".</summary>
    public void Show<T>(object? data, bool dismissCurrent, bool pauseCurrent) where T : MonoFrame
    {
        var frame = Create<T>();
        if (frame != null) Show(frame, data, dismissCurrent, pauseCurrent);
    }

    /// <summary>Opens a new frame of class T and hands it back to be filled in; null when the template is missing.</summary>
    public void Show<T>(out T? frame, object? data, bool dismissCurrent, bool pauseCurrent) where T : MonoFrame
    {
        frame = Create<T>();
        if (frame != null) Show(frame, data, dismissCurrent, pauseCurrent);
    }

    private static readonly List<Type> registered = new();

    /// <summary>Where the template of frame class T lives: "T/T".</summary>
    public static string TemplatePath<T>() where T : MonoFrame => TemplatePath(typeof(T));

    public static string TemplatePath(Type frame) => string.Format("{0}/{1}", frame.Name, frame.Name);

    /// <summary>Registers the template of frame class T under its path; <paramref name="build"/> makes one copy,
    /// the frame component included.</summary>
    public static void RegisterFrame<T>(Action<GameObject> build) where T : MonoFrame
    {
        Resources.Register(TemplatePath<T>(), new Prefab(typeof(T).Name, build));
        if (!registered.Contains(typeof(T))) registered.Add(typeof(T));
    }

    /// <summary>Every frame class whose template was registered, in the order of registration.</summary>
    public static IReadOnlyList<Type> RegisteredFrames => registered;

    private T? Create<T>() where T : MonoFrame
    {
        string path = TemplatePath<T>();
        var template = Resources.Load<Prefab>(path);
        if (template == null)
        {
            Log.Error(path + " not found!");
            return null;
        }
        var go = Instantiate(template, transform);
        var frame = go.GetComponent<T>();
        if (frame == null)
        {
            // A template without its frame component cannot be shown: same as a missing one.
            Destroy(go);
            Log.Error(path + " not found!");
            return null;
        }
        return frame;
    }

    /// <summary>Pushes an existing frame: the current one is dismissed or paused first (or left as it is).</summary>
    public void Show(MonoFrame frame, object? data, bool dismissCurrent, bool pauseCurrent)
    {
        DropDestroyed();
        if (dismissCurrent && frames.Count > 0)
        {
            var top = frames.Pop();
            top.Listener = null;
            top.Dismiss();
        }
        else if (frames.Count > 0 && pauseCurrent)
        {
            frames.Peek().Pause();
        }
        frames.Push(frame);
        frame.Listener = this;
        frame.Show(data);
        Shown?.Invoke(frame);
    }

    /// <summary>Dismisses the top frame, if any.</summary>
    public void Pop()
    {
        DropDestroyed();
        if (frames.Count > 0) frames.Peek().Dismiss();
    }

    /// <summary>Dismisses every frame; nothing is resumed.</summary>
    public void DismissAllFrames()
    {
        while (frames.Count > 0)
        {
            var top = frames.Pop();
            top.Listener = null;
            if (IsLive(top)) top.Dismiss();
        }
    }

    public void OnShown(MonoFrame frame) { }
    public void OnPaused(MonoFrame frame) { }
    public void OnResumed(MonoFrame frame) { }

    public void OnDismissed(MonoFrame frame)
    {
        frame.Listener = null;
        if (frames.Count > 0 && ReferenceEquals(frames.Peek(), frame)) frames.Pop();
        else Remove(frame); // a frame that finished closing under another one: forget it, it is gone
        DropDestroyed();
        if (frames.Count > 0) frames.Peek().Resume();
    }

    private static bool IsLive(IFrame f) => f is not MonoFrame m || (m.Exists() && m.gameObject.Exists());

    private void Remove(IFrame frame)
    {
        if (!frames.Contains(frame)) return;
        var keep = frames.ToArray(); // top first
        frames.Clear();
        for (int i = keep.Length - 1; i >= 0; i--)
            if (!ReferenceEquals(keep[i], frame)) frames.Push(keep[i]);
    }

    // Entries whose objects were destroyed behind the stack's back (a scene object removed directly) are dropped
    // before they could be resumed or dismissed.
    private void DropDestroyed()
    {
        bool any = false;
        foreach (var f in frames) if (!IsLive(f)) { any = true; break; }
        if (!any) return;
        var keep = frames.ToArray();
        frames.Clear();
        for (int i = keep.Length - 1; i >= 0; i--)
            if (IsLive(keep[i])) frames.Push(keep[i]);
    }
}
