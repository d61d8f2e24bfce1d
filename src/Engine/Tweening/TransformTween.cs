/*
 * Animates one transform property between a captured start and a fixed end. The constructor chosen
 * decides which pair of fields is used: vectors for scale and position, quaternions for rotation.
 * CaptureStart fills the start when the tween first plays, or earlier through MakeFrom, which then
 * calls SwapEnds. Apply writes the blended value on each step, and vector properties go through
 * Mix to honour the axis mask.
 */
using System.Numerics;
using Engine.Core;

namespace Engine.Tweening;

/// <summary>Tweens a transform's scale, position or rotation, optionally on chosen axes only.</summary>
internal sealed class TransformTween : Tween
{
    internal enum Property { LocalScale, LocalPosition, Position, LocalRotation, Rotation }

    /// <summary>Axis bits: 1 = x, 2 = y, 4 = z.</summary>
    internal const int AllAxes = 7;

    private readonly Transform transform;
    private readonly Property property;
    private readonly int axes;
    private Vector3 start;
    private Vector3 end;
    private Quaternion startRotation;
    private Quaternion endRotation;

    /// <summary>
    /// Give this constructor a scale or position property only, since the rotation cases read
    /// endRotation, which is not set here. Components of end outside the axis mask are ignored by
    /// Mix.
    /// </summary>
    public TransformTween(Transform transform, Property property, Vector3 end, int axes = AllAxes)
    {
        this.transform = transform;
        this.property = property;
        this.end = end;
        this.axes = axes;
        SetTargetInternal(transform);
    }

    public TransformTween(Transform transform, Property property, Quaternion end)
    {
        this.transform = transform;
        this.property = property;
        endRotation = end;
        axes = AllAxes;
        SetTargetInternal(transform);
    }

    internal override void CaptureStart()
    {
        switch (property)
        {
            case Property.LocalScale: start = transform.localScale; break;
            case Property.LocalPosition: start = transform.localPosition; break;
            case Property.Position: start = transform.position; break;
            case Property.LocalRotation: startRotation = transform.localRotation; break;
            case Property.Rotation: startRotation = transform.rotation; break;
        }
    }

    internal override void SwapEnds()
    {
        if (property is Property.LocalRotation or Property.Rotation) (startRotation, endRotation) = (endRotation, startRotation);
        else (start, end) = (end, start);
    }

    internal override void Apply(float e)
    {
        switch (property)
        {
            case Property.LocalScale: transform.localScale = Mix(transform.localScale, e); break;
            case Property.LocalPosition: transform.localPosition = Mix(transform.localPosition, e); break;
            case Property.Position: transform.position = Mix(transform.position, e); break;
            // Slerp takes the shorter arc, so a 270 degree turn plays as 90 degrees the other way.
            case Property.LocalRotation: transform.localRotation = Quaternion.Slerp(startRotation, endRotation, e); break;
            case Property.Rotation: transform.rotation = Quaternion.Slerp(startRotation, endRotation, e); break;
        }
    }

    // Only the tweened axes are written, so one-axis tweens on the same transform do not fight.
    private Vector3 Mix(Vector3 current, float e)
    {
        // Progress is not clamped, so overshooting curves can pass the end: from 0 to 10, e = 1.1
        // gives 11.
        var v = start + (end - start) * e;
        if (axes == AllAxes) return v;
        // With axes = 2 only y comes from the tween; x and z keep the values just read from the
        // transform.
        return new Vector3((axes & 1) != 0 ? v.X : current.X, (axes & 2) != 0 ? v.Y : current.Y, (axes & 4) != 0 ? v.Z : current.Z);
    }
}
