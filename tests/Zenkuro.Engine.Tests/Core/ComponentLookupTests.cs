/*
 * Checks that component lookups match by exact class, base class, interface and object, and return
 * results in the order the components were added. Build makes the shared arrangement: Transform
 * first, then Lamp, GildedPlate, Rivet and Plate. The second test changes that arrangement by
 * destroying a component and switching a child off, so a lookup that kept stale results would
 * fail.
 */
using Zenkuro.Engine.Core;

namespace Zenkuro.Engine.Tests.Core;

public class ComponentLookupTests
{
    private interface IMarked { }
    private abstract class Part : Behaviour { }
    private class Plate : Part { }
    private sealed class Rivet : Part, IMarked { }
    private sealed class Lamp : Behaviour { }
    /// <summary>
    /// Matches as Plate, Part and IMarked at once and is added before the others of those kinds, so
    /// it is the first hit for three different lookups.
    /// </summary>
    private sealed class GildedPlate : Plate, IMarked { }

    private static (World, GameObject) Build()
    {
        var world = new World();
        var obj = new GameObject("Armour");
        obj.AddComponent<Lamp>();
        obj.AddComponent<GildedPlate>();
        obj.AddComponent<Rivet>();
        obj.AddComponent<Plate>();
        return (world, obj);
    }

    [Fact]
    public void Lookups_by_sealed_class_base_class_interface_and_object_find_the_first_match_in_component_order()
    {
        var (world, obj) = Build();
        // Build hands the world back in a tuple, so this line takes over disposing it when the
        // test ends.
        using var _ = world;

        Assert.IsType<Lamp>(obj.GetComponent<Lamp>());
        Assert.IsType<GildedPlate>(obj.GetComponent<Part>());
        Assert.IsType<GildedPlate>(obj.GetComponent<Plate>());
        Assert.IsType<GildedPlate>(obj.GetComponent<IMarked>());
        // The transform comes first because it exists before any added component.
        Assert.Same(obj.transform, obj.GetComponent<Component>());
        Assert.Same(obj.transform, obj.GetComponent<object>());
        Assert.Null(obj.GetComponent<Zenkuro.Engine.Physics.Collider>());
        Assert.Equal([typeof(GildedPlate), typeof(Rivet), typeof(Plate)], obj.GetComponents<Part>().Select(p => p.GetType()));
        Assert.Equal([typeof(GildedPlate), typeof(Plate)], obj.GetComponents<Plate>().Select(p => p.GetType()));
        Assert.Equal([typeof(GildedPlate), typeof(Rivet)], obj.GetComponents<IMarked>().Select(p => p.GetType()));
        // Four added components plus the transform.
        Assert.Equal(5, obj.GetComponents<Component>().Length);
    }

    [Fact]
    public void Lookups_follow_components_that_come_and_go_and_reach_into_children()
    {
        var (world, obj) = Build();
        using var _ = world;
        var child = new GameObject("Strap");
        child.transform.SetParent(obj.transform);
        child.AddComponent<Rivet>();

        // Removal is immediate, so the lookups below need no frame in between.
        EngineObject.DestroyImmediate(obj.GetComponent<GildedPlate>()!);
        Assert.IsType<Rivet>(obj.GetComponent<Part>());
        Assert.IsType<Plate>(obj.GetComponent<Plate>());
        Assert.IsType<Rivet>(obj.GetComponent<IMarked>());
        // Rivet and Plate remain on the object, and the child adds its own Rivet.
        Assert.Equal(3, obj.GetComponentsInChildren<Part>().Length);
        Assert.Equal(2, obj.GetComponentsInChildren<Rivet>().Length);

        child.SetActive(false);
        // The child's Rivet drops out while the child is inactive, unless inactive objects are
        // asked for.
        Assert.Single(obj.GetComponentsInChildren<Rivet>());
        Assert.Equal(2, obj.GetComponentsInChildren<Rivet>(includeInactive: true).Length);
        // The search upwards starts at the object itself, so it finds the child's own Rivet before
        // the parent's.
        Assert.Same(child.GetComponent<Rivet>(), child.transform.GetComponentInParent<Rivet>(includeInactive: true));
    }
}
