using System.IO.Compression;
using System.Numerics;
using System.Text;

namespace Engine.Controls;

/// <summary>A recorded run: how it was started (seed, scene, level, the store it began with) and, frame by frame,
/// the real seconds the frame lasted, the screen size and what the input devices did. Replaying the frames into
/// the same start gives the same run, since every random draw comes from the seed. The file is compressed.</summary>
public sealed class InputRecording
{
    private const string Magic = "AKREC";
    private const int Version = 2;

    /// <summary>Most frames a recording may hold (over two hours at 60 frames a second); checked before any is read,
    /// so a small file cannot claim millions of frames and take the memory for them.</summary>
    public const int MaxFrames = 500_000;

    /// <summary>Most bytes a recording may unpack to: a small file cannot unpack without end.</summary>
    public const long MaxUnpackedBytes = 256L << 20;

    /// <summary>Longest frame a recording may hold, in seconds, and its largest screen side.</summary>
    public const float MaxFrameSeconds = 10f;
    public const int MaxScreenSide = 16384;

    /// <summary>What a run needs to start as the recorded one did; <paramref name="Options"/> is the app's own text
    /// for whatever else it set up (the engine keeps it as it is).</summary>
    public sealed record Start(int Seed, string? Scene, int? Level, bool Autoplay, string Store, string Options = "");

    /// <summary>One frame of input.</summary>
    internal struct Frame
    {
        public float delta;
        public int width, height;
        public ushort[] keys, keyTaps;
        public bool hasMouse;
        public Vector2 mouse, scroll, stick;
        public byte mouseButtons, mouseTaps;
        public bool padSouth, padSouthTap;
        public string chars;
        public (int id, Vector2 position)[] touches;
    }

    public Start Header { get; }
    internal List<Frame> Frames { get; } = new();

    /// <summary>Frames recorded.</summary>
    public int FrameCount => Frames.Count;

    /// <summary>The screen size of the first frame (a window replay opens at it).</summary>
    public (int width, int height) FirstScreenSize => Frames.Count > 0 ? (Frames[0].width, Frames[0].height) : (540, 960);

    public InputRecording(Start header) => Header = header;

    /// <summary>The recording that frames are being added to, if any.</summary>
    internal static InputRecording? recording;

    /// <summary>From the next frame on, every frame's input goes into a new recording.</summary>
    public static InputRecording BeginRecording(Start header) => recording = new InputRecording(header);

    /// <summary>Stops adding frames; returns what was recorded.</summary>
    public static InputRecording? EndRecording()
    {
        var r = recording;
        recording = null;
        return r;
    }

    /// <summary>Copies one frame of the devices' state.</summary>
    internal void Add(float delta, int width, int height, DeviceState s)
    {
        var f = new Frame
        {
            delta = delta, width = width, height = height,
            keys = Indices(s.keys), keyTaps = Indices(s.keyTaps),
            hasMouse = s.hasMouse, mouse = s.mousePosition, scroll = s.scroll, stick = s.stick,
            mouseButtons = Bits(s.mouseButtons), mouseTaps = Bits(s.mouseTaps),
            padSouth = s.padSouth, padSouthTap = s.padSouthTap,
            chars = s.chars.ToString(),
            touches = new (int, Vector2)[s.screenTouchCount],
        };
        for (int i = 0; i < s.screenTouchCount; i++) f.touches[i] = (s.screenTouchIds[i], s.screenTouchPositions[i]);
        Frames.Add(f);
    }

    /// <summary>Writes frame <paramref name="index"/> back into a device state.</summary>
    internal void Apply(int index, DeviceState s)
    {
        var f = Frames[index];
        Array.Clear(s.keys);
        Array.Clear(s.keyTaps);
        foreach (var k in f.keys) if (k < s.keys.Length) s.keys[k] = true;
        foreach (var k in f.keyTaps) if (k < s.keyTaps.Length) s.keyTaps[k] = true;
        s.hasMouse = f.hasMouse;
        s.mousePosition = f.mouse;
        s.scroll = f.scroll;
        s.stick = f.stick;
        for (int b = 0; b < DeviceState.MouseButtons; b++)
        {
            s.mouseButtons[b] = (f.mouseButtons & (1 << b)) != 0;
            s.mouseTaps[b] = (f.mouseTaps & (1 << b)) != 0;
        }
        s.padSouth = f.padSouth;
        s.padSouthTap = f.padSouthTap;
        s.chars.Clear().Append(f.chars);
        s.screenTouchCount = Math.Min(f.touches.Length, DeviceState.MaxScreenTouches);
        for (int i = 0; i < s.screenTouchCount; i++) (s.screenTouchIds[i], s.screenTouchPositions[i]) = f.touches[i];
    }

    private static ushort[] Indices(bool[] flags)
    {
        int n = 0;
        foreach (var f in flags) if (f) n++;
        if (n == 0) return [];
        var r = new ushort[n];
        n = 0;
        for (int i = 0; i < flags.Length; i++) if (flags[i]) r[n++] = (ushort)i;
        return r;
    }

    private static byte Bits(bool[] flags)
    {
        byte b = 0;
        for (int i = 0; i < flags.Length && i < 8; i++) if (flags[i]) b |= (byte)(1 << i);
        return b;
    }

    public void Save(string path)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        // A fresh temp name: a FIFO, folder or link left under a fixed one would hang or fail the write.
        var tmp = $"{path}.{Environment.ProcessId}-{Guid.NewGuid():N}.tmp";
        try
        {
            WriteTo(tmp);
            File.Move(tmp, path, overwrite: true);
        }
        catch
        {
            try { File.Delete(tmp); } catch (IOException) { } catch (UnauthorizedAccessException) { }
            throw;
        }
    }

    private void WriteTo(string tmp)
    {
        using (var file = new FileStream(tmp, FileMode.CreateNew, FileAccess.Write))
        {
            using (var zip = new GZipStream(file, CompressionLevel.Fastest, leaveOpen: true))
            using (var w = new BinaryWriter(zip, Encoding.UTF8))
            {
                w.Write(Magic);
                w.Write(Version);
                w.Write(Header.Seed);
                w.Write(Header.Scene ?? "");
                w.Write(Header.Level ?? -1);
                w.Write(Header.Autoplay);
                w.Write(Header.Store);
                w.Write(Header.Options);
                w.Write(Frames.Count);
                foreach (var f in Frames)
                {
                    w.Write(f.delta); w.Write(f.width); w.Write(f.height);
                    WriteKeys(w, f.keys); WriteKeys(w, f.keyTaps);
                    w.Write(f.hasMouse); w.Write(f.mouse.X); w.Write(f.mouse.Y);
                    w.Write(f.scroll.X); w.Write(f.scroll.Y); w.Write(f.stick.X); w.Write(f.stick.Y);
                    w.Write(f.mouseButtons); w.Write(f.mouseTaps); w.Write(f.padSouth); w.Write(f.padSouthTap);
                    w.Write(f.chars);
                    w.Write((byte)f.touches.Length);
                    foreach (var (id, p) in f.touches) { w.Write(id); w.Write(p.X); w.Write(p.Y); }
                }
            }
            file.Flush(flushToDisk: true);
        }
    }

    private static void WriteKeys(BinaryWriter w, ushort[] keys)
    {
        w.Write((ushort)keys.Length);
        foreach (var k in keys) w.Write(k);
    }

    /// <summary>Reads a recording; throws <see cref="InvalidDataException"/> with a readable reason when the file is
    /// not one, is from another version or is cut short.</summary>
    public static InputRecording Load(string path)
    {
        // Opening a FIFO would wait for a writer that never comes.
        if (!File.Exists(path)) throw new FileNotFoundException($"there is no file {path}");
        if (!Platform.FileKind.IsRegularFile(path)) throw new InvalidDataException("it is not a regular file");
        try
        {
            using var file = File.OpenRead(path);
            if (file.ReadByte() != 0x1f || file.ReadByte() != 0x8b) throw new InvalidDataException("not a recording");
            file.Position = 0;
            using var zip = new GZipStream(file, CompressionMode.Decompress);
            using var limited = new LimitedStream(zip, MaxUnpackedBytes);
            using var r = new BinaryReader(limited, Encoding.UTF8);
            if (r.ReadString() != Magic) throw new InvalidDataException("not a recording");
            int version = r.ReadInt32();
            if (version != Version) throw new InvalidDataException($"recording version {version}; this build reads version {Version}");
            int seed = r.ReadInt32();
            string scene = r.ReadString();
            int level = r.ReadInt32();
            bool autoplay = r.ReadBoolean();
            string store = r.ReadString();
            string options = r.ReadString();
            var rec = new InputRecording(new Start(seed, scene.Length == 0 ? null : scene, level < 0 ? null : level, autoplay, store, options));
            int frames = r.ReadInt32();
            if (frames < 0) throw new InvalidDataException("a negative frame count");
            if (frames > MaxFrames) throw new InvalidDataException($"it claims {frames} frames; a recording holds at most {MaxFrames}");
            for (int i = 0; i < frames; i++)
            {
                var f = new Frame
                {
                    delta = r.ReadSingle(), width = r.ReadInt32(), height = r.ReadInt32(),
                    keys = ReadKeys(r), keyTaps = ReadKeys(r),
                    hasMouse = r.ReadBoolean(), mouse = new Vector2(r.ReadSingle(), r.ReadSingle()),
                    scroll = new Vector2(r.ReadSingle(), r.ReadSingle()), stick = new Vector2(r.ReadSingle(), r.ReadSingle()),
                    mouseButtons = r.ReadByte(), mouseTaps = r.ReadByte(), padSouth = r.ReadBoolean(), padSouthTap = r.ReadBoolean(),
                    chars = r.ReadString(),
                };
                if (!float.IsFinite(f.delta) || f.delta < 0f || f.delta > MaxFrameSeconds)
                    throw new InvalidDataException($"frame {i} lasts {f.delta} s (at most {MaxFrameSeconds} s)");
                if (f.width <= 0 || f.height <= 0 || f.width > MaxScreenSide || f.height > MaxScreenSide)
                    throw new InvalidDataException($"frame {i} has a screen of {f.width}x{f.height} (sides from 1 to {MaxScreenSide})");
                if (!float.IsFinite(f.mouse.X + f.mouse.Y + f.scroll.X + f.scroll.Y + f.stick.X + f.stick.Y))
                    throw new InvalidDataException($"frame {i} is damaged");
                f.touches = new (int, Vector2)[r.ReadByte()];
                for (int t = 0; t < f.touches.Length; t++) f.touches[t] = (r.ReadInt32(), new Vector2(r.ReadSingle(), r.ReadSingle()));
                rec.Frames.Add(f);
            }
            return rec;
        }
        catch (Exception ex) when (ex is EndOfStreamException or InvalidOperationException or FormatException)
        {
            throw new InvalidDataException("the recording is cut short or damaged", ex);
        }
    }

    /// <summary>Reads at most a set number of bytes from another stream, then fails.</summary>
    private sealed class LimitedStream(Stream inner, long limit) : Stream
    {
        private long read;

        public override int Read(byte[] buffer, int offset, int count)
        {
            int n = inner.Read(buffer, offset, count);
            read += n;
            if (read > limit) throw new InvalidDataException($"it unpacks to more than {limit >> 20} MiB");
            return n;
        }

        public override bool CanRead => true;
        public override bool CanSeek => false;
        public override bool CanWrite => false;
        public override long Length => throw new NotSupportedException();
        public override long Position { get => read; set => throw new NotSupportedException(); }
        public override void Flush() { }
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();
        public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();
    }

    private static ushort[] ReadKeys(BinaryReader r)
    {
        int n = r.ReadUInt16();
        var k = new ushort[n];
        for (int i = 0; i < n; i++) k[i] = r.ReadUInt16();
        return k;
    }
}
