namespace Bramblegate.Engine.Core;

/// <summary>
/// A named recipe for an object tree (what an editor would call a prefab).
/// Building runs inside a construction scope: components are attached and their fields set
/// before any of them is woken, just as if the tree had been loaded whole.
/// </summary>
public sealed class Template
{
    private readonly Func<World, GameObject> _build;

    public Template(string name, Func<World, GameObject> build)
    {
        Name = name;
        _build = build;
    }

    public string Name { get; }

    internal GameObject BuildRaw(World world) => _build(world);
}
