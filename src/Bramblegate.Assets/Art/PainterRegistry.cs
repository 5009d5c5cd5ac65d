using System.Reflection;

namespace Bramblegate.Assets.Art;

/// <summary>The sprite painters built into the program, found once by reflection.</summary>
public static class PainterRegistry
{
    public static IReadOnlyList<ISpritePainter> Discover(Assembly? assembly = null)
    {
        var list = new List<ISpritePainter>();
        foreach (var type in (assembly ?? typeof(PainterRegistry).Assembly).GetTypes())
        {
            if (!typeof(ISpritePainter).IsAssignableFrom(type) || type.IsAbstract || type.IsInterface) continue;
            if (type.GetConstructor(Type.EmptyTypes) == null) continue;
            list.Add((ISpritePainter)Activator.CreateInstance(type)!);
        }
        // A fixed order, so that a name two painters claim always goes to the same one.
        list.Sort((a, b) => string.CompareOrdinal(a.GetType().FullName, b.GetType().FullName));
        return list;
    }
}
