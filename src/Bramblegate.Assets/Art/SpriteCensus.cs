using System.Collections;
using System.Reflection;
using Bramblegate.Engine.Core;
using Bramblegate.Engine.Hosting;
using Bramblegate.Engine.Platform;
using Bramblegate.Engine.Rendering;
namespace Bramblegate.Assets.Art;

/// <summary>
/// Every sprite name the game asks for, found the way a player would meet them: the game's class-wide
/// pictures (the interface skin and the like), every template it registers, instantiated, and every
/// scene, loaded and run for a few frames (so screens that set their pictures on their first frame
/// have done so). Sprites are found in renderers, images, animator clips and any field of a component
/// that holds sprites, clips, lists of them or small records carrying them.
/// </summary>
public static class SpriteCensus
{
    private const BindingFlags Everything = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;

    /// <summary>The names, each with where it was first seen.</summary>
    public static SortedDictionary<string, string> Collect(string? contentFolder = null, int framesPerScene = 30)
    {
        var found = new SortedDictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        var gameAssembly = typeof(GameBoot).Assembly;
        foreach (var type in gameAssembly.GetTypes())
        {
            if (type.ContainsGenericParameters) continue;
            foreach (var field in type.GetFields(Everything))
            {
                if (!field.IsStatic || !Holds(field.FieldType)) continue;
                try { Visit(field.GetValue(null), found, type.Name + "." + field.Name, 0); }
                catch (Exception e) when (e is TargetInvocationException or TypeInitializationException) { }
            }
        }

        var dataFolder = Path.Combine(Path.GetTempPath(), "bramblegate-census-" + Guid.NewGuid().ToString("N"));
        bool console = Log.ToConsole;
        Log.ToConsole = false;
        try
        {
            var host = new HeadlessHost(new WorldOptions { DataFolder = dataFolder, RandomSeed = 1 });
            var world = host.World;
            GameBoot.Install(world, contentFolder);
            var names = new List<string>(world.Resources.Names);
            foreach (var path in names)
            {
                if (world.Resources.Load<Template>(path) is not { } template) continue;
                try
                {
                    var go = world.Instantiate(template);
                    VisitTree(go, found, "template " + path);
                    world.Destroy(go);
                    host.Frame();
                }
                catch (Exception e) { Log.Warning($"CENSUS: template {path} failed: {e.Message}"); }
            }
            foreach (var scene in new List<string>(world.Scenes.Names))
            {
                try
                {
                    world.Scenes.LoadNow(scene);
                    for (int i = 0; i < framesPerScene; i++)
                    {
                        host.Frame();
                        if (i % 10 == 9) VisitWorld(world, found, "scene " + scene);
                    }
                    VisitWorld(world, found, "scene " + scene);
                }
                catch (Exception e) { Log.Warning($"CENSUS: scene {scene} failed: {e.Message}"); }
            }
        }
        finally
        {
            Log.ToConsole = console;
            try { if (Directory.Exists(dataFolder)) Directory.Delete(dataFolder, true); } catch (IOException) { }
        }
        return found;
    }

    private static void VisitWorld(World world, SortedDictionary<string, string> found, string where)
    {
        foreach (var root in new List<GameObject>(world.Roots)) VisitTree(root, found, where);
    }

    private static void VisitTree(GameObject go, SortedDictionary<string, string> found, string where)
    {
        foreach (var component in go.Components) VisitComponent(component, found, where + " / " + go.Name);
        var t = go.Transform;
        for (int i = 0; i < t.ChildCount; i++) VisitTree(t.GetChild(i).GameObject, found, where);
    }

    private static void VisitComponent(Component component, SortedDictionary<string, string> found, string where)
    {
        for (var type = component.GetType(); type != null && type != typeof(Component); type = type.BaseType)
        {
            foreach (var field in type.GetFields(Everything))
                if (!field.IsStatic && Holds(field.FieldType)) Visit(field.GetValue(component), found, where, 0);
            // Engine components keep their sprites in properties (renderers, images) or private state (animator).
            foreach (var property in type.GetProperties(Everything))
                if (property.GetIndexParameters().Length == 0 && property.CanRead && Holds(property.PropertyType) && property.GetMethod is { IsStatic: false })
                    Visit(property.GetValue(component), found, where, 0);
        }
    }

    /// <summary>Whether a field of this type can hold sprites: a sprite, a clip, a collection, or a small value or record type of the game.</summary>
    private static bool Holds(Type t)
    {
        if (t == typeof(Sprite) || t == typeof(AnimationClip)) return true;
        if (t == typeof(string) || t.IsPrimitive || t.IsEnum) return false;
        if (typeof(GameObject).IsAssignableFrom(t) || typeof(Component).IsAssignableFrom(t) || t == typeof(Transform) || t == typeof(World)) return false;
        if (typeof(Delegate).IsAssignableFrom(t)) return false;
        if (typeof(IEnumerable).IsAssignableFrom(t)) return true;
        return t.Assembly == typeof(GameBoot).Assembly || t == typeof(SpriteStandIn) || t == typeof(object);
    }

    private static void Visit(object? value, SortedDictionary<string, string> found, string where, int depth)
    {
        if (value == null || depth > 4) return;
        switch (value)
        {
            case Sprite s:
                found.TryAdd(s.Name, where);
                return;
            case AnimationClip clip:
                if (clip.Frames != null)
                    foreach (var f in clip.Frames)
                        if (f != null) found.TryAdd(f.Name, where);
                return;
            case string:
                return;
            case IDictionary dict:
                foreach (var v in dict.Values) Visit(v, found, where, depth + 1);
                return;
            case IEnumerable list:
                foreach (var v in list) Visit(v, found, where, depth + 1);
                return;
        }
        var type = value.GetType();
        if (type.IsPrimitive || type.IsEnum || value is GameObject or Component or Transform or World) return;
        if (type.Assembly != typeof(GameBoot).Assembly) return;
        foreach (var field in type.GetFields(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance))
            if (Holds(field.FieldType)) Visit(field.GetValue(value), found, where, depth + 1);
    }
}
