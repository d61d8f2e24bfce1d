namespace ArenaKnockout.Core;

/// <summary>The bus storage for integer keys with an untyped payload; lives for the whole process.</summary>
public sealed class IntEventObserver : EventObserver<int>
{
    private static IntEventObserver? instance;

    public static IntEventObserver Instance => instance ??= new IntEventObserver();
}
