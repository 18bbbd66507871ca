using Jitter2.Collision;
using Jitter2.DataStructures;

namespace Longshot.Engine.Physics;

/// <summary>Collects tree query results into a reused list without boxing.</summary>
internal struct ProxySink : ISink<IDynamicTreeProxy>
{
    public List<IDynamicTreeProxy> Items;

    public ProxySink(List<IDynamicTreeProxy> items) => Items = items;

    public void Add(in IDynamicTreeProxy item) => Items.Add(item);
}
