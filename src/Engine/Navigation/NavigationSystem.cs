using Engine.Core;

namespace Engine.Navigation;

/// <summary>Moves the enabled agents on each physics step (after FixedUpdate, before the physics) and drops the mesh when a
/// scene is unloaded or the engine is reset.</summary>
internal sealed class NavigationSystem : EngineSystem
{
    private static NavigationSystem? instance;
    private readonly List<NavMeshAgent> agents = new(16);

    public static NavigationSystem Ensure() => instance ??= EngineLoop.AddSystem(new NavigationSystem());

    // Registered when the engine loads, so it never joins the system list while a frame walks it.
    [System.Runtime.CompilerServices.ModuleInitializer]
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Usage", "CA2255", Justification = "the engine library owns its frame systems")]
    internal static void Register() => Ensure();

    public static NavigationSystem? Existing => instance;

    public override int Order => SystemOrder.Navigation;

    internal void Add(NavMeshAgent agent)
    {
        if (!agents.Contains(agent)) agents.Add(agent);
    }

    internal void Remove(NavMeshAgent agent) => agents.Remove(agent);

    /// <summary>Every live agent finds its footing on the new mesh, or loses the mesh.</summary>
    internal void OnMeshChanged()
    {
        for (int i = 0; i < agents.Count; i++) agents[i].Remap();
    }

    // Walked on the physics steps, before the physics: a path takes the same steps at any frame rate, and the bodies
    // the agents drive meet the hazards where the agents put them in that step.
    protected internal override void FixedStep()
    {
        float dt = Time.fixedDeltaTime;
        for (int i = 0; i < agents.Count; i++) agents[i].Tick(dt);
    }

    protected internal override void SceneUnloaded() => NavMesh.Remove(null);

    protected internal override void Reset()
    {
        agents.Clear();
        NavMesh.Remove(null);
    }
}
