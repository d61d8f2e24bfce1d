namespace Engine.Dynamics;

/// <summary>A component that moves its object itself (a navigation agent). While <see cref="DrivesBody"/> is true,
/// a rigidbody on the same object follows the transform kinematically instead of simulating.</summary>
public interface IBodyDriver
{
    bool DrivesBody { get; }
}
