/*
 * Pins down the transform hierarchy: conversion between local and world values, reparenting,
 * sibling order, name lookup and the change tracking behind cached world values. Each test builds
 * a small tree with the fixture's Create, changes one or more nodes and reads the effect on
 * others. The expected numbers rely on yaw in degrees about Y, where +90 turns +Z into +X.
 */
using System.Numerics;
using LaneDash.Engine.Maths;
using LaneDash.Engine.Scenes;

namespace LaneDash.Engine.Tests.Core;

public sealed class TransformTests : RuntimeFixture
{
    /// <summary>
    /// Compares by distance, since rotations through floating-point trigonometry do not give exact
    /// coordinates.
    /// </summary>
    static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    /// <summary>
    /// Scale applies first, then yaw, then the parent's position. Third row: (0, 1, 1) doubled is
    /// (0, 2, 2), yaw -90 turns its +Z part to -X giving (-2, 2, 0), and adding (0, 5, 0) gives
    /// (-2, 7, 0).
    /// </summary>
    public static TheoryData<Vector3, float, float, Vector3, Vector3> Hierarchies => new()
    {
        // parent position, parent yaw, parent uniform scale, child local position, child world position
        { new Vector3(10, 0, 0), 0f, 1f, new Vector3(0, 0, 1), new Vector3(10, 0, 1) },
        { new Vector3(10, 0, 0), 90f, 1f, new Vector3(0, 0, 1), new Vector3(11, 0, 0) },
        { new Vector3(0, 5, 0), -90f, 2f, new Vector3(0, 1, 1), new Vector3(-2, 7, 0) },
        { Vector3.Zero, 180f, 0.5f, new Vector3(2, 0, 0), new Vector3(-1, 0, 0) },
    };

    [Theory]
    [MemberData(nameof(Hierarchies))]
    public void A_child_is_placed_in_the_world_through_its_parent(Vector3 parentPosition, float parentYaw, float parentScale, Vector3 local, Vector3 world)
    {
        var parent = Create("parent").Transform;
        parent.LocalPosition = parentPosition;
        parent.LocalRotation = Rotations.Euler(0, parentYaw, 0);
        parent.LocalScale = new Vector3(parentScale);
        var child = Create("child", parent.SceneObject).Transform;

        child.LocalPosition = local;

        Near(world, child.Position);
        // The way back must undo position, yaw and scale together, so it catches an inverse that
        // applies them in the wrong order.
        Near(local, child.Parent!.InverseTransformPoint(child.Position));
        Assert.True(Rotations.Angle(Rotations.Euler(0, parentYaw, 0), child.Rotation) < 1e-2f);
    }

    [Fact]
    public void Setting_world_values_on_a_child_writes_the_matching_local_values()
    {
        var parent = Create("parent").Transform;
        parent.Position = new Vector3(0, 0, 5);
        parent.Rotation = Rotations.Euler(0, 90, 0);
        var child = Create("child", parent.SceneObject).Transform;

        // The world offset from the parent is (3, 0, 0); undoing the parent's yaw of 90 turns it
        // into local (0, 0, 3). The yaw works the same way: 135 - 90 = 45.
        child.Position = new Vector3(3, 0, 5);
        child.Rotation = Rotations.Euler(0, 135, 0);

        Near(new Vector3(0, 0, 3), child.LocalPosition);
        Near(new Vector3(0, 45, 0), child.LocalEulerAngles);
        Near(Vector3.Normalize(new Vector3(1, 0, -1)), child.Forward);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Reparenting_keeps_either_the_world_pose_or_the_local_pose(bool worldPositionStays)
    {
        var parent = Create("parent").Transform;
        parent.Position = new Vector3(10, 0, 0);
        parent.Rotation = Rotations.Euler(0, 90, 0);
        var obj = Create("obj").Transform;
        obj.Position = new Vector3(1, 2, 3);

        obj.SetParent(parent, worldPositionStays);

        // Keeping the world pose recomputes the local values. Keeping the local pose moves the
        // object: (1, 2, 3) turned by yaw 90 is (3, 2, -1), plus the parent's (10, 0, 0) is (13,
        // 2, -1).
        if (worldPositionStays)
        {
            Near(new Vector3(1, 2, 3), obj.Position);
            Assert.True(Rotations.Angle(System.Numerics.Quaternion.Identity, obj.Rotation) < 1e-2f);
        }
        else
        {
            Near(new Vector3(1, 2, 3), obj.LocalPosition);
            Near(new Vector3(13, 2, -1), obj.Position);
        }
        Assert.DoesNotContain(obj.SceneObject, Runtime.Scenes.ActiveScene.Roots);

        // A null parent makes the object a root again, so it must reappear in the scene's root
        // list.
        obj.SetParent(null);
        Assert.Contains(obj.SceneObject, Runtime.Scenes.ActiveScene.Roots);
    }

    [Fact]
    public void A_transform_cannot_be_put_under_its_own_descendant()
    {
        var a = Create("a");
        var b = Create("b", a);

        // Either call would close a loop in the parent chain, and the second shows that a
        // transform counts as its own descendant here.
        Assert.Throws<InvalidOperationException>(() => a.Transform.SetParent(b.Transform));
        Assert.Throws<InvalidOperationException>(() => a.Transform.SetParent(a.Transform));
    }

    /// <summary>
    /// The index is the place in the finished list, and values out of range are clamped: 99 puts
    /// "c" last and -5 puts it first.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { "c", "a", "b" })]
    [InlineData(1, new[] { "a", "c", "b" })]
    [InlineData(99, new[] { "a", "b", "c" })]
    [InlineData(-5, new[] { "c", "a", "b" })]
    public void The_sibling_index_orders_the_children(int index, string[] expected)
    {
        var parent = Create("parent");
        foreach (var name in new[] { "a", "b", "c" }) Create(name, parent);
        var moved = parent.Transform.Find("c")!;

        moved.SetSiblingIndex(index);

        Assert.Equal(expected, parent.Transform.Children.Select(c => c.Name));
        Assert.Equal(Array.IndexOf(expected, "c"), moved.GetSiblingIndex());
        moved.SetAsLastSibling();
        Assert.Equal(2, moved.GetSiblingIndex());
    }

    [Fact]
    public void The_sibling_index_of_a_root_orders_the_roots_of_its_scene()
    {
        var a = Create("a").Transform;
        Create("b");
        var c = Create("c").Transform;

        // Roots have no parent to hold their order, so the scene's list is what changes: a, b, c
        // becomes c, a, b and then c, b, a.
        c.SetSiblingIndex(0);
        a.SetAsLastSibling();

        Assert.Equal(["c", "b", "a"], Runtime.Scenes.ActiveScene.Roots.Select(r => r.Name));
        Assert.Equal(2, a.GetSiblingIndex());
    }

    /// <summary>
    /// Find wants the full path from the start, so "hand" alone fails while "arm/hand" works. The
    /// "body" row shows that FindDeep leaves out the transform it starts from.
    /// </summary>
    [Theory]
    [InlineData("arm", false, "arm")]
    [InlineData("arm/hand", false, "hand")]
    [InlineData("hand", false, null)]
    [InlineData("hand", true, "hand")]
    [InlineData("finger", true, "finger")]
    [InlineData("arm/missing", false, null)]
    [InlineData("body", true, null)]
    public void Find_follows_a_path_of_direct_children_and_FindDeep_searches_every_depth(string query, bool deep, string? expected)
    {
        var body = Create("body");
        var arm = Create("arm", body);
        var hand = Create("hand", arm);
        Create("finger", hand);

        var found = deep ? body.Transform.FindDeep(query) : body.Transform.Find(query);

        Assert.Equal(expected, found?.Name);
        // FindChild must agree with FindDeep, also on a miss, where both sides are null.
        if (deep) Assert.Same(found?.SceneObject, body.FindChild(query));
    }

    [Fact]
    public void The_version_grows_when_the_transform_or_any_ancestor_changes_and_only_then()
    {
        var root = Create("root").Transform;
        var middle = Create("middle", root.SceneObject).Transform;
        var leaf = Create("leaf", middle.SceneObject).Transform;
        var sibling = Create("sibling", root.SceneObject).Transform;

        // Neither reading a world value nor moving a node outside the leaf's ancestor chain may
        // raise the version; otherwise code comparing versions would redo work for nothing.
        long before = leaf.Version;
        _ = leaf.Position;
        sibling.LocalPosition = Vector3.One;
        Assert.Equal(before, leaf.Version);

        root.LocalRotation = Rotations.Euler(0, 30, 0);
        long afterRoot = leaf.Version;
        Assert.True(afterRoot > before);

        middle.LocalScale = new Vector3(2);
        Assert.True(leaf.Version > afterRoot);

        long beforeMove = leaf.Version;
        // The leaf gets a new parent here, and its version must grow even though no local value
        // was set directly.
        leaf.SetParent(sibling);
        Assert.True(leaf.Version > beforeMove);
    }

    [Fact]
    public void Cached_world_values_follow_a_moving_ancestor()
    {
        var root = Create("root").Transform;
        var leaf = Create("leaf", Create("middle", root.SceneObject)).Transform;
        leaf.LocalPosition = new Vector3(0, 0, 1);
        // This read gives a cache the chance to fill. Without it, the checks after each root
        // change could pass even if stale values were never dropped.
        Near(new Vector3(0, 0, 1), leaf.Position);

        root.Position = new Vector3(5, 0, 0);
        Near(new Vector3(5, 0, 1), leaf.Position);

        root.Rotation = Rotations.Euler(0, 90, 0);
        Near(new Vector3(6, 0, 0), leaf.Position);
    }
}
