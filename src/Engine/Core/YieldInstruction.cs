namespace Engine.Core;

/// <summary>Base of the things a coroutine can wait on.</summary>
public abstract class YieldInstruction
{
}
