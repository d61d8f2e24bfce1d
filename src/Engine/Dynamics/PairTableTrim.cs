using System.Reflection;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Engine.Core;
using Jitter2.Collision;

namespace Engine.Dynamics;

/// <summary>Keeps the broadphase's table of potential pairs sized to what it holds. Jitter2 never lets that
/// open-addressing table drop below 16384 slots, and every step walks all of them twice; a game world has a
/// few dozen pairs, so most of a step went into scanning empty slots. The table is re-laid into a smaller
/// power of two with the same hashing and probing, which Jitter2's own add/remove/grow keep working with.</summary>
internal static class PairTableTrim
{
    /// <summary>Smallest table kept; far above the pairs of a game world, so growing back is rare.</summary>
    private const int MinimumSlots = 512;

    /// <summary>Slots per pair after a trim (Jitter2 grows the table when it is half full).</summary>
    private const int SlotsPerPair = 8;

    private static readonly FieldInfo? PairsField =
        typeof(DynamicTree).GetField("potentialPairs", BindingFlags.Instance | BindingFlags.NonPublic);
    private static readonly FieldInfo? SlotsField =
        PairsField?.FieldType.GetField("Slots", BindingFlags.Instance | BindingFlags.Public);
    private static bool broken = PairsField == null || SlotsField == null
        || SlotsField.FieldType.GetElementType() is not { } e || RuntimeHelpers.SizeOf(e.TypeHandle) != sizeof(long);

    /// <summary>Slots the table should have for <paramref name="count"/> pairs.</summary>
    internal static int TargetSize(int count)
    {
        int size = MinimumSlots;
        while (size < count * SlotsPerPair) size *= 2;
        return size;
    }

    /// <summary>Shrinks the tree's pair table when it is much larger than its pairs need (between steps only).</summary>
    internal static void Trim(DynamicTree tree)
    {
        if (broken) return;
        var (total, count) = tree.HashSetInfo;
        int target = TargetSize(count);
        if (total <= target) return;
        try
        {
            var set = PairsField!.GetValue(tree)!;
            var old = (Array)SlotsField!.GetValue(set)!;
            var fresh = Array.CreateInstanceFromArrayType(old.GetType(), target);
            Rehash(Ids(old), Ids(fresh));
            SlotsField.SetValue(set, fresh);
        }
        catch (Exception ex) when (ex is ArgumentException or FieldAccessException or TargetException or NotSupportedException)
        {
            broken = true;
            Log.Warning($"Broadphase pair table left at its full size: {ex.Message}");
        }
    }

    /// <summary>The slots as their 64-bit pair ids (low half the smaller node id, high half the larger; 0 = empty).</summary>
    private static Span<long> Ids(Array slots)
        => MemoryMarshal.CreateSpan(ref Unsafe.As<byte, long>(ref MemoryMarshal.GetArrayDataReference(slots)), slots.Length);

    /// <summary>Inserts every pair of <paramref name="from"/> into <paramref name="to"/> the way Jitter2 does:
    /// HashCode.Combine of the two ids, masked, then linear probing.</summary>
    private static void Rehash(Span<long> from, Span<long> to)
    {
        int mask = to.Length - 1;
        foreach (long id in from)
        {
            if (id == 0) continue;
            int slot = HashCode.Combine((int)id, (int)(id >> 32)) & mask;
            while (to[slot] != 0) slot = (slot + 1) & mask;
            to[slot] = id;
        }
    }
}
