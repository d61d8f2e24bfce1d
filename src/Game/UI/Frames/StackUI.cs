using ArenaKnockout.Core;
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
            canvas.gameObject.AddComponent<ArenaKnockout.UI.Widgets.ReScaleCanvas>();
            var rt = UIFactory.Rect("StackUI", canvas.transform).FillParent();
            instance = rt.gameObject.AddComponent<StackUI>();
            return instance;
        }
    }

    /// <summary>Raised with every frame opened on any stack.</summary>
    public static event Action<MonoFrame>? Shown;

    /// <summary>What the keys reach while no frame is open: the scene's own handler (the home screen plays on Enter,
    /// the match pauses on Esc), or nothing.</summary>
    public IKeyHandler? underFrames;

    private bool editedLastFrame;

    /// <summary>Walks the key route (see <see cref="KeyRoute"/>) for Esc and for Enter or Space, once per press.
    /// The top frame is modal: a key it does not use goes no further, and one pressed while it is closing is
    /// dropped, so a frame never takes two keys for one close.</summary>
    protected override void Update()
    {
        bool escape = Input.GetKeyDown(KeyCode.Escape);
        bool submit = Input.GetKeyDown(KeyCode.Return) || Input.GetKeyDown(KeyCode.KeypadEnter) || Input.GetKeyDown(KeyCode.Space);
        bool editing = EditingText();
        // Enter ends an edit in the frame it is pressed, before or after this runs: the frame after still counts.
        bool edited = editing || editedLastFrame;
        editedLastFrame = editing;
        if (escape && !editing) Route(escape: true);
        if (submit && !edited) Route(escape: false);
    }

    private void Route(bool escape)
    {
        if (KeyRoute.ToOverlays(escape)) return;
        DropDestroyed();
        if (frames.Count > 0)
        {
            if (frames.Peek() is MonoFrame top && !top.IsClosing) _ = escape ? top.OnEscape() : top.OnSubmit();
            return;
        }
        if (underFrames is { } scene) _ = escape ? scene.OnEscape() : scene.OnSubmit();
    }

    // A text field being edited takes the keys for itself.
    private static bool EditingText()
    {
        if (Input.textInputActive) return true;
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
