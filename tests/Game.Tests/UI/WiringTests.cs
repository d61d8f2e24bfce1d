using System.Reflection;
using System.Reflection.Emit;
using ArenaKnockout.Authoring.Scenes;
using ArenaKnockout.Content;
using ArenaKnockout.Core;
using ArenaKnockout.UI.Frames;
using Engine.Core;
using Engine.Rendering;
using Engine.Testing;
using Engine.UI;
using Xunit;

namespace Game.Tests.UI;

/// <summary>Every frame template, the templates its fields hold and the home and match scenes are built, and every
/// reference field that a game component's code reads must have been filled in by its builder: a forgotten
/// <c>home.coin = coins</c> fails here by name instead of leaving a screen silently half-working.</summary>
public class WiringTests : IDisposable
{
    /// <summary>Fields a builder may leave empty, with the reason: the code reading them expects that.</summary>
    private static readonly Dictionary<string, string> Optional = new()
    {
        ["MonoFrame.fadeC"] = "a frame without a dimmed backdrop",
        ["MonoFrame.mainC"] = "a frame without a scaled panel opens and closes at once",
        ["MonoFrame.submitButton"] = "a frame without a default button takes Enter and does nothing with it",
        ["RewardPopup.parentModel"] = "without a stand of its own the elite is put in front of the scene camera",
    };

    public void Dispose() => UiTestKit.RestoreScreen();

    [Fact]
    public void Every_reference_field_a_template_reads_is_wired()
    {
        using var run = new HeadlessRun();
        GameSetup.RegisterContent();
        var faults = new List<string>();
        var seen = new HashSet<Prefab>();
        var holder = new GameObject("Templates");
        holder.SetActive(false);
        Assert.NotEmpty(StackUI.RegisteredFrames);
        foreach (var frame in StackUI.RegisteredFrames)
        {
            string path = StackUI.TemplatePath(frame);
            var template = Resources.Load<Prefab>(path);
            Assert.True(template != null, path + " is registered but cannot be loaded");
            var copy = CheckTemplate(template!, path, holder.transform, seen, faults);
            Assert.True(copy?.GetComponent(frame) != null, $"{path} builds no {frame.Name}");
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Theory]
    [InlineData(SceneIndex.Home)]
    [InlineData(SceneIndex.Match)]
    public void Every_reference_field_a_scene_reads_is_wired(int scene)
    {
        using var run = new HeadlessRun();
        // A catalogue an earlier test made for itself must not stand in for the authored one.
        GameResource.Unload();
        GameSetup.RegisterContent();
        SceneManager.LoadNow(scene);
        var faults = new List<string>();
        var seen = new HashSet<Prefab>();
        var holder = new GameObject("Templates");
        holder.SetActive(false);
        Check(EngineObject.FindObjectsOfType<Component>(), $"scene {scene}", holder.transform, seen, faults);
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    private static GameObject? CheckTemplate(Prefab template, string where, Transform holder, HashSet<Prefab> seen, List<string> faults)
    {
        if (!seen.Add(template)) return null;
        var copy = EngineObject.Instantiate(template, holder);
        Check(copy.GetComponentsInChildren<Component>(true), where, holder, seen, faults);
        return copy;
    }

    private static void Check(List<Component> components, string where, Transform holder, HashSet<Prefab> seen, List<string> faults)
    {
        var templates = new List<(Prefab, string)>();
        foreach (var component in components)
        {
            var type = component.GetType();
            if (type.Namespace?.StartsWith("ArenaKnockout.", StringComparison.Ordinal) != true) continue;
            foreach (var field in FieldsRead(type))
            {
                string name = $"{field.DeclaringType!.Name}.{field.Name}";
                object? value = field.GetValue(component);
                if (value is Prefab nested) templates.Add((nested, $"{where} > {component.gameObject.name}.{field.Name}"));
                if (IsSet(value) || Optional.ContainsKey(name)) continue;
                faults.Add($"{where}: {type.Name}.{field.Name} on '{component.gameObject.name}' is not set");
            }
        }
        foreach (var (template, at) in templates) CheckTemplate(template, at, holder, seen, faults);
    }

    private static bool IsSet(object? value) => value switch
    {
        null => false,
        EngineObject o => o.Exists(),
        _ => true,
    };

    private static readonly Dictionary<Type, List<FieldInfo>> readCache = new();

    /// <summary>The public reference fields (to scene objects, components, transforms, templates, sprites, materials, meshes)
    /// that the code of the type and of its game base classes reads and never fills in itself (those it fills are
    /// its own state, found or made at run time), found in their compiled bodies.</summary>
    private static List<FieldInfo> FieldsRead(Type type)
    {
        if (readCache.TryGetValue(type, out var cached)) return cached;
        var wired = new HashSet<FieldInfo>();
        for (var t = type; t != null && t.Namespace?.StartsWith("ArenaKnockout.", StringComparison.Ordinal) == true; t = t.BaseType)
            foreach (var f in t.GetFields(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly))
                if (IsReference(f.FieldType)) wired.Add(f);
        var read = new List<FieldInfo>();
        var written = new HashSet<FieldInfo>();
        foreach (var method in MethodsOf(type))
            foreach (var (f, store) in FieldAccesses(method))
            {
                if (store) written.Add(f);
                else if (wired.Contains(f) && !read.Contains(f)) read.Add(f);
            }
        read.RemoveAll(written.Contains);
        readCache[type] = read;
        return read;
    }

    private static bool IsReference(Type t) =>
        typeof(EngineObject).IsAssignableFrom(t) || t == typeof(Transform) || t == typeof(Prefab) || t == typeof(Sprite) || t == typeof(Material) || t == typeof(Mesh);

    /// <summary>Every method body of the type's game classes, with those of the closures and coroutines inside them.</summary>
    private static IEnumerable<MethodBase> MethodsOf(Type type)
    {
        const BindingFlags all = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;
        var pending = new Stack<Type>();
        for (var t = type; t != null && t.Namespace?.StartsWith("ArenaKnockout.", StringComparison.Ordinal) == true; t = t.BaseType) pending.Push(t);
        while (pending.Count > 0)
        {
            var t = pending.Pop();
            foreach (var m in t.GetMethods(all)) yield return m;
            foreach (var c in t.GetConstructors(all)) yield return c;
            foreach (var n in t.GetNestedTypes(BindingFlags.Public | BindingFlags.NonPublic)) pending.Push(n);
        }
    }

    private static readonly Dictionary<short, OpCode> opcodes = typeof(OpCodes).GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(f => (OpCode)f.GetValue(null)!).ToDictionary(o => o.Value);

    /// <summary>The fields a method body loads (ldfld, ldflda) or stores (stfld), decoded instruction by instruction.</summary>
    private static IEnumerable<(FieldInfo Field, bool Store)> FieldAccesses(MethodBase method)
    {
        var il = method.GetMethodBody()?.GetILAsByteArray();
        if (il == null) yield break;
        int i = 0;
        while (i < il.Length)
        {
            short code = il[i] == 0xFE ? (short)(0xFE00 | il[i + 1]) : il[i];
            i += il[i] == 0xFE ? 2 : 1;
            var op = opcodes[code];
            if (op == OpCodes.Ldfld || op == OpCodes.Ldflda || op == OpCodes.Stfld)
            {
                FieldInfo? field = null;
                try { field = method.Module.ResolveField(BitConverter.ToInt32(il, i), method.DeclaringType?.GetGenericArguments(), null); }
                catch (ArgumentException) { }
                if (field != null) yield return (field, op == OpCodes.Stfld);
            }
            i += op.OperandType switch
            {
                OperandType.InlineNone => 0,
                OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar => 1,
                OperandType.InlineVar => 2,
                OperandType.InlineI8 or OperandType.InlineR => 8,
                OperandType.InlineSwitch => 4 + 4 * BitConverter.ToInt32(il, i),
                _ => 4,
            };
        }
    }
}
