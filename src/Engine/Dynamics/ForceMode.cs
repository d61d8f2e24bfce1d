namespace Engine.Dynamics;

/// <summary>How <see cref="Rigidbody.AddForce(System.Numerics.Vector3, ForceMode)"/> turns its vector into a change of velocity.</summary>
public enum ForceMode
{
    /// <summary>A force held for one physics step: velocity change = f × step ÷ mass.</summary>
    Force = 0,
    /// <summary>An instant change of momentum: velocity change = f ÷ mass.</summary>
    Impulse = 1,
    /// <summary>An instant change of velocity, whatever the mass.</summary>
    VelocityChange = 2,
    /// <summary>An acceleration held for one physics step: velocity change = f × step.</summary>
    Acceleration = 5,
}
