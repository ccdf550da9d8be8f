#if DEBUG
using Zenkuro.Engine.Core;
using Zenkuro.Engine.Physics;

namespace Zenkuro.Engine.Tests.Core;

/// <summary>In a Debug build, bookkeeping that went wrong is caught at the next change that touches it.</summary>
public class BookkeepingInvariantTests
{
    [Fact]
    public void A_child_still_claiming_a_root_slot_is_caught_when_it_moves_among_its_siblings()
    {
        using var world = new World();
        var parent = new GameObject("Parent");
        var child = new GameObject("Child");
        child.transform.SetParent(parent.transform);
        child.transform.rootSlot = 0;

        var broken = Assert.Throws<InvalidOperationException>(() => child.transform.SetAsFirstSibling());
        Assert.Contains("\"Child\"", broken.Message);
    }

    [Fact]
    public void A_collider_that_forgot_its_place_in_the_live_list_is_caught_when_another_arrives()
    {
        using var world = new World();
        var first = new GameObject("First", typeof(BoxCollider));
        first.GetComponent<BoxCollider>()!.colliderIndex = 7;

        var broken = Assert.Throws<InvalidOperationException>(() => new GameObject("Second", typeof(BoxCollider)));
        Assert.Contains("\"First\"", broken.Message);
    }
}
#endif
