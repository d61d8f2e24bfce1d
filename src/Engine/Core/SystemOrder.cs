namespace Engine.Core;

/// <summary>The systems' order in a frame, in one table. <see cref="EngineLoop.Frame"/> runs its phases in turn:
/// EarlyUpdate of the systems, the main-thread queue, the components' Start, then each fixed step (the systems'
/// StepStart, the components' FixedUpdate, the systems' FixedStep, fixed and stepped coroutines), the components' Update and coroutines,
/// the systems' Update, the components' LateUpdate, the systems' LateUpdate, the drawing (what moves on the steps put
/// between its last two steps' poses for it, <see cref="StepSmoothing"/>), end-of-frame coroutines and the
/// systems' EndOfFrame, and last a pending scene load. Within a phase the systems run from the lowest value up;
/// equal values run in the order the systems joined the loop, which each does the first time it is needed.
/// <list type="table">
/// <item><term><see cref="Input"/></term><description>EarlyUpdate: polls the devices; StepStart: a script's fingers moved on the step before.</description></item>
/// <item><term><see cref="Pumps"/></term><description>EarlyUpdate: work from outside the frame (the ad network) is handed to the main-thread queue just before it runs.</description></item>
/// <item><term><see cref="Navigation"/></term><description>FixedStep: moves the agents towards the destinations components set, before the physics step.</description></item>
/// <item><term><see cref="Physics"/></term><description>FixedStep: reads driven bodies, then the physics step; EndOfFrame: bodies moved between parents.</description></item>
/// <item><term><see cref="Tweens"/></term><description>Update: advances the tweens; FixedStep: those set to run on the steps.</description></item>
/// <item><term><see cref="Animation"/></term><description>Update: the animators, after the tweens.</description></item>
/// <item><term><see cref="UI"/></term><description>EarlyUpdate: pointer events to the controls; LateUpdate: layout.</description></item>
/// <item><term><see cref="Rendering"/></term><description>Scene unload: the render settings go back to their defaults.</description></item>
/// <item><term><see cref="Audio"/></term><description>LateUpdate: the sound sources.</description></item>
/// </list></summary>
public static class SystemOrder
{
    public const int Input = -1000;
    public const int Pumps = -50;
    public const int Navigation = -50;
    public const int Physics = 0;
    public const int Tweens = 0;
    public const int Animation = 10;
    public const int UI = 50;
    public const int Rendering = 100;
    public const int Audio = 100;
}
