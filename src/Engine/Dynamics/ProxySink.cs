using Jitter2.Collision;
using Jitter2.DataStructures;

namespace Engine.Dynamics;

/// <summary>Collects the proxies a broadphase query finds into a reused list.</summary>
internal readonly struct ProxySink(List<IDynamicTreeProxy> list) : ISink<IDynamicTreeProxy>
{
    public void Add(in IDynamicTreeProxy item) => list.Add(item);
}
