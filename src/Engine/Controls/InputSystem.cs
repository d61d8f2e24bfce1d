using System.Numerics;
using System.Text;
using Engine.Core;

namespace Engine.Controls;

/// <summary>At the start of each frame, merges the window's devices and the injector into the frame's input:
/// keys, mouse, typed text and one list of touches (mouse, real fingers, key and stick drags, jump taps, injected touches).</summary>
internal sealed class InputSystem : EngineSystem
{
    /// <summary>
    /// Together with sourceId this identifies a contact, so a mouse and a finger that both use id 0
    /// stay apart.
    /// </summary>
    private enum Source { Mouse, Keys, Pad, Tap, Screen, Injected }

    private sealed class Contact
    {
        public Source source;
        public int sourceId;
        public int fingerId;
        public Vector2 position;
        public Vector2 startPosition;
        public Vector2 delta;
        public TouchPhase phase;
        public TouchType type;
        public int tapCount;
        /// <summary>
        /// The frameStamp of the last Begin, MoveTo or End; EndUnseen compares it to find fingers
        /// that were not reported this frame.
        /// </summary>
        public int seenFrame;

        /// <summary>
        /// An ended contact stays in the list until the next RetireEnded, so its Ended phase is
        /// published for one frame.
        /// </summary>
        public bool Live => phase != TouchPhase.Ended && phase != TouchPhase.Canceled;
    }

    private const float StickDeadZone = 0.25f;
    private const float MultiTapSeconds = 0.3f;
    /// <summary>
    /// Used for two limits: how far a touch may end from its start and still count as a tap, and
    /// how far from that tap the next one may begin.
    /// </summary>
    private const float MultiTapPixels = 40f;

    internal static readonly DeviceState hardware = new();
    internal static readonly DeviceState injected = new();

    internal static readonly bool[] keysNow = new bool[DeviceState.KeyCount];
    internal static readonly bool[] keysBefore = new bool[DeviceState.KeyCount];
    internal static readonly bool[] mouseNow = new bool[DeviceState.MouseButtons];
    internal static readonly bool[] mouseBefore = new bool[DeviceState.MouseButtons];
    internal static Vector2 mousePosition;
    internal static Vector2 scroll;
    internal static string inputString = "";
    internal static readonly List<Touch> touches = new(16);

    private static readonly List<Contact> contacts = new(16);
    private static readonly Stack<Contact> spare = new();
    private static readonly StringBuilder typed = new();
    private static bool registered;
    private static int frameStamp;
    private static int tapSerial;
    /// <summary>
    /// Lies further back than MultiTapSeconds, so a touch at time 0 is 10 seconds after it and
    /// counts as a first tap.
    /// </summary>
    private static float lastTapTime = -10f;
    private static Vector2 lastTapPosition;
    private static int lastTapCount;

    /// <summary>Input first: every other system and component reads it.</summary>
    public override int Order => SystemOrder.Input;

    // Registered when the engine loads, so it never joins the system list while a frame walks it.
    [System.Runtime.CompilerServices.ModuleInitializer]
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Usage", "CA2255", Justification = "the engine library owns its frame systems")]
    internal static void Ensure()
    {
        if (registered) return;
        registered = true;
        EngineLoop.AddSystem(new InputSystem());
    }

    protected internal override void EarlyUpdate()
    {
        // Must rise before any contact is updated, since seenFrame == frameStamp is what marks a
        // contact as reported in this frame.
        frameStamp++;
        EngineLoop.Backend.Input.Poll(hardware);
        // Receives the hardware state as polled, before EndFrame is called on it; injected input
        // is not passed along.
        InputRecording.recording?.Add(Time.unscaledDeltaTime, Screen.width, Screen.height, hardware);
        BuildFrame();
        hardware.EndFrame();
        injected.EndFrame();
        InputInjector.AfterFrame();
    }

    /// <summary>Counts the touch lists published: a reader that acts on the steps takes each list once.</summary>
    internal static int touchesVersion;

    // A script's finger (the scripted player deciding on a step) reaches the next step, not the next frame: a frame
    // may hold two steps or none, and the game that reads it on the steps must see it after the same number of steps
    // at any frame rate. Only the injected fingers change here; every other touch keeps the phase its frame gave it.
    protected internal override void StepStart()
    {
        if (!InputInjector.changed) return;
        InputInjector.changed = false;
        frameStamp++;
        RetireEnded(Source.Injected);
        InputInjector.FeedTouches(updateInjected);
        EndUnseen(Source.Injected);
        PublishTouches();
        InputInjector.AfterFrame();
    }

    private static void BuildFrame()
    {
        InputInjector.changed = false;
        Array.Copy(keysNow, keysBefore, keysNow.Length);
        Array.Copy(mouseNow, mouseBefore, mouseNow.Length);
        AnyOf(keysNow, hardware.keys, hardware.keyTaps, injected.keys, injected.keyTaps);
        var mouseDown = new MouseButtons(
            hardware.mouseButtons[0] || hardware.mouseTaps[0] || injected.mouseButtons[0] || injected.mouseTaps[0],
            hardware.mouseButtons[1] || hardware.mouseTaps[1] || injected.mouseButtons[1] || injected.mouseTaps[1],
            hardware.mouseButtons[2] || hardware.mouseTaps[2] || injected.mouseButtons[2] || injected.mouseTaps[2]);
        var pointer = injected.hasMouse ? injected.mousePosition : hardware.mousePosition;
        scroll = hardware.scroll + injected.scroll;

        typed.Clear();
        typed.Append(hardware.chars).Append(injected.chars);
        inputString = typed.Length == 0 ? "" : typed.ToString();

        RetireEnded();
        UpdateContact(Source.Mouse, 0, mouseDown.left, pointer, TouchType.Direct);
        UpdateVirtualDrag(Source.Keys, Input.textInputActive ? Vector2.Zero : KeyDirection(), anyHeld: !Input.textInputActive && AnyDirectionKey());
        var stick = hardware.stick + injected.stick;
        if (stick.LengthSquared() > 1f) stick = Vector2.Normalize(stick);
        UpdateVirtualDrag(Source.Pad, stick, anyHeld: stick.LengthSquared() > StickDeadZone * StickDeadZone);
        UpdateTaps();
        UpdateScreenTouches();
        NoteDevice(mouseDown.left || mouseDown.right, stick);
        InputInjector.FeedTouches(updateInjected);
        EndUnseen(Source.Screen);
        EndUnseen(Source.Injected);
        PublishTouches();

        // A finger on the screen also counts as the left mouse button at its position, as on a phone.
        mouseNow[0] = mouseDown.left;
        mouseNow[1] = mouseDown.right;
        mouseNow[2] = mouseDown.middle;
        mousePosition = pointer;
        if (Input.simulateMouseWithTouches && !mouseDown.left)
        {
            for (int i = 0; i < contacts.Count; i++)
            {
                var c = contacts[i];
                if (c.type != TouchType.Direct || c.source == Source.Mouse) continue;
                mousePosition = c.position;
                mouseNow[0] = c.Live;
                break;
            }
        }
    }

    private readonly record struct MouseButtons(bool left, bool right, bool middle);

    /// <summary>result[i] = a[i] || b[i] || c[i] || d[i], a vector of keys at a time (bools are bytes 0 and 1).</summary>
    private static void AnyOf(bool[] result, bool[] a, bool[] b, bool[] c, bool[] d)
    {
        // These spans are views of the same memory, so writing to r fills result directly.
        var r = System.Runtime.InteropServices.MemoryMarshal.Cast<bool, byte>(result.AsSpan());
        var sa = System.Runtime.InteropServices.MemoryMarshal.Cast<bool, byte>(a.AsSpan());
        var sb = System.Runtime.InteropServices.MemoryMarshal.Cast<bool, byte>(b.AsSpan());
        var sc = System.Runtime.InteropServices.MemoryMarshal.Cast<bool, byte>(c.AsSpan());
        var sd = System.Runtime.InteropServices.MemoryMarshal.Cast<bool, byte>(d.AsSpan());
        int i = 0;
        int n = System.Numerics.Vector<byte>.Count;
        // Handles only whole vectors. With 70 entries and n = 32 it covers 0 to 63, and the loop
        // below does 64 to 69. The four inputs must be at least as long as result.
        for (; i + n <= r.Length; i += n)
            (new System.Numerics.Vector<byte>(sa[i..]) | new System.Numerics.Vector<byte>(sb[i..])
                | new System.Numerics.Vector<byte>(sc[i..]) | new System.Numerics.Vector<byte>(sd[i..])).CopyTo(r[i..]);
        for (; i < r.Length; i++) r[i] = (byte)(sa[i] | sb[i] | sc[i] | sd[i]);
    }


    private static bool Bound(KeyAction action)
    {
        for (int slot = 0; slot < KeyBindings.Slots; slot++)
        {
            var k = KeyBindings.Get(action, slot);
            if (k != KeyCode.None && (uint)k < DeviceState.KeyCount && keysNow[(int)k]) return true;
        }
        return false;
    }

    private static bool BoundDown(KeyAction action)
    {
        for (int slot = 0; slot < KeyBindings.Slots; slot++)
        {
            var k = KeyBindings.Get(action, slot);
            if (k != KeyCode.None && (uint)k < DeviceState.KeyCount && keysNow[(int)k] && !keysBefore[(int)k]) return true;
        }
        return false;
    }

    private static bool AnyDirectionKey()
        => Bound(KeyAction.RunUp) || Bound(KeyAction.RunDown) || Bound(KeyAction.RunLeft) || Bound(KeyAction.RunRight);

    private static Vector2 KeyDirection()
    {
        float x = (Bound(KeyAction.RunRight) ? 1f : 0f) - (Bound(KeyAction.RunLeft) ? 1f : 0f);
        float y = (Bound(KeyAction.RunUp) ? 1f : 0f) - (Bound(KeyAction.RunDown) ? 1f : 0f);
        var v = new Vector2(x, y);
        return v.LengthSquared() > 0f ? Vector2.Normalize(v) : v;
    }

    // A finger that goes down on the anchor, jumps one radius in the held direction, then keeps sliding that way.
    // A sliding finger (not one parked at a fixed offset) lets drag controls that measure from a trailing anchor
    // turn fully to a new direction within a few frames.
    private static void UpdateVirtualDrag(Source source, Vector2 direction, bool anyHeld)
    {
        var c = Find(source, 0);
        if (c == null)
        {
            if (anyHeld) Begin(source, 0, Input.virtualDragAnchor, TouchType.Indirect);
            return;
        }
        // Lifts where the finger is. Find skips ended contacts, so the next press starts a new
        // drag from the anchor.
        if (!anyHeld) End(c, c.position);
        else if (c.phase == TouchPhase.Began) MoveTo(c, c.position + direction * Input.virtualDragRadius);
        else MoveTo(c, c.position + direction * (Input.virtualDragSpeed * Time.unscaledDeltaTime));
    }

    // The jump key (Space unless rebound) or the gamepad's south button: a quick tap (down this frame, up the next), which lifts a finger
    // while a drag continues, so the game's lift-to-jump rule fires without stopping the run.
    private static void UpdateTaps()
    {
        for (int i = 0; i < contacts.Count; i++)
        {
            var c = contacts[i];
            if (c.source == Source.Tap && c.Live) End(c, c.position);
        }
        bool space = !Input.textInputActive && BoundDown(KeyAction.Jump);
        bool south = hardware.padSouthTap || injected.padSouthTap
            || ((hardware.padSouth || injected.padSouth) && !padSouthBefore);
        padSouthBefore = hardware.padSouth || injected.padSouth;
        if (space || south) Begin(Source.Tap, ++tapSerial, Input.virtualTapPosition, TouchType.Indirect);
    }

    private static bool padSouthBefore;

    internal static InputDevice lastDevice;

    // The device that did something this frame, as a person would use it (scripted touches are nobody's device).
    private static void NoteDevice(bool mouseButton, Vector2 stick)
    {
        if (hardware.screenTouchCount > 0) lastDevice = InputDevice.Touch;
        else if (stick.LengthSquared() > StickDeadZone * StickDeadZone || hardware.padSouth || injected.padSouth) lastDevice = InputDevice.Gamepad;
        else if (!Input.textInputActive && (AnyDirectionKey() || Bound(KeyAction.Jump))) lastDevice = InputDevice.Keyboard;
        else if (mouseButton) lastDevice = InputDevice.Mouse;
    }

    private static void UpdateScreenTouches()
    {
        for (int i = 0; i < hardware.screenTouchCount; i++)
            UpdateContact(Source.Screen, hardware.screenTouchIds[i], true, hardware.screenTouchPositions[i], TouchType.Direct);
    }

    private static readonly Action<int, bool, Vector2> updateInjected = UpdateInjected;

    private static void UpdateInjected(int id, bool down, Vector2 position)
        => UpdateContact(Source.Injected, id, down, position, TouchType.Direct);

    /// <summary>
    /// Begins, moves or ends the contact for this source and id; an up report without a live
    /// contact does nothing.
    /// </summary>
    private static void UpdateContact(Source source, int id, bool down, Vector2 position, TouchType type)
    {
        var c = Find(source, id);
        if (c == null)
        {
            if (down) Begin(source, id, position, type);
            return;
        }
        if (down) MoveTo(c, position);
        else End(c, position);
    }

    private static void EndUnseen(Source source)
    {
        for (int i = 0; i < contacts.Count; i++)
        {
            var c = contacts[i];
            if (c.source == source && c.Live && c.seenFrame != frameStamp) End(c, c.position);
        }
    }

    /// <summary>
    /// Returns live contacts only, so an ended one still waiting to be retired is never moved
    /// again.
    /// </summary>
    private static Contact? Find(Source source, int id)
    {
        for (int i = 0; i < contacts.Count; i++)
        {
            var c = contacts[i];
            if (c.source == source && c.sourceId == id && c.Live) return c;
        }
        return null;
    }

    private static void Begin(Source source, int id, Vector2 position, TouchType type)
    {
        // A pooled contact holds old values, so every field is set below; a field added to Contact
        // needs setting here too.
        var c = spare.Count > 0 ? spare.Pop() : new Contact();
        c.source = source;
        c.sourceId = id;
        c.fingerId = FreeFingerId();
        c.position = c.startPosition = position;
        c.delta = Vector2.Zero;
        c.phase = TouchPhase.Began;
        c.type = type;
        c.seenFrame = frameStamp;
        float now = Time.unscaledTime;
        // Time runs from the last tap's lift to this press. After a lift at 1.0 s, a press nearby
        // at 1.2 s gets tapCount 2, one at 1.4 s gets 1.
        bool again = now - lastTapTime <= MultiTapSeconds && Vector2.Distance(position, lastTapPosition) <= MultiTapPixels;
        c.tapCount = again ? lastTapCount + 1 : 1;
        contacts.Add(c);
    }

    private static void MoveTo(Contact c, Vector2 position)
    {
        c.seenFrame = frameStamp;
        // Taken before position is overwritten, as it needs the old value.
        c.delta = position - c.position;
        c.position = position;
        c.phase = c.delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved;
    }

    private static void End(Contact c, Vector2 position)
    {
        c.seenFrame = frameStamp;
        c.delta = position - c.position;
        c.position = position;
        c.phase = TouchPhase.Ended;
        // A drag that ends more than 40 pixels from its start leaves the remembered tap unchanged.
        // How long the touch was held is not checked.
        if (Vector2.Distance(c.startPosition, position) <= MultiTapPixels)
        {
            lastTapTime = Time.unscaledTime;
            lastTapPosition = position;
            lastTapCount = c.tapCount;
        }
    }

    /// <summary>
    /// Gives the lowest id not in the list: with 0 and 2 taken, 1. Ended contacts still hold theirs
    /// until retired.
    /// </summary>
    private static int FreeFingerId()
    {
        for (int id = 0; ; id++)
        {
            bool used = false;
            for (int i = 0; i < contacts.Count; i++)
                if (contacts[i].fingerId == id) { used = true; break; }
            if (!used) return id;
        }
    }

    private static void RetireEnded(Source? only = null)
    {
        for (int i = contacts.Count - 1; i >= 0; i--)
        {
            var c = contacts[i];
            if (c.Live || (only is { } s && c.source != s)) continue;
            contacts.RemoveAt(i);
            spare.Push(c);
        }
    }

    private static void PublishTouches()
    {
        touchesVersion++;
        touches.Clear();
        float dt = Time.unscaledDeltaTime;
        for (int i = 0; i < contacts.Count; i++)
        {
            var c = contacts[i];
            touches.Add(new Touch
            {
                fingerId = c.fingerId,
                position = c.position,
                rawPosition = c.startPosition,
                deltaPosition = c.delta,
                deltaTime = dt,
                tapCount = c.tapCount,
                phase = c.phase,
                type = c.type,
                pressure = 1f,
            });
        }
    }

    // A text field of the old scene cannot hold on to the keyboard.
    protected internal override void SceneUnloaded() => Input.textInputActive = false;

    protected internal override void Reset()
    {
        hardware.Clear();
        injected.Clear();
        InputInjector.Clear();
        Array.Clear(keysNow);
        Array.Clear(keysBefore);
        Array.Clear(mouseNow);
        Array.Clear(mouseBefore);
        mousePosition = scroll = Vector2.Zero;
        inputString = "";
        foreach (var c in contacts) spare.Push(c);
        contacts.Clear();
        touches.Clear();
        padSouthBefore = false;
        lastDevice = InputDevice.Mouse;
        lastTapTime = -10f;
        lastTapCount = 0;
        Input.ResetSettings();
        KeyBindings.ResetToDefaults();
    }
}
