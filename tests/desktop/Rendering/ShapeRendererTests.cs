/*
 * Checks ShapeRenderer from three sides: who owns its material, when RenderScene lists it for
 * drawing, and where its mesh ends up in the world. Materials are shared by reference until
 * GetOwnMaterial makes a copy for one renderer. RenderScene.Of gives a list that follows the
 * world's state, so the tests keep one reference and read it again after each change.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Desktop.Tests.Rendering;

public class ShapeRendererTests
{
    [Fact]
    public void Own_material_is_copied_once_and_leaves_the_shared_one_alone()
    {
        var world = new World();
        var shared = new Material(Color.Red);
        var a = world.CreateObject("a").AddComponent<ShapeRenderer>();
        var b = world.CreateObject("b").AddComponent<ShapeRenderer>();
        a.material = shared;
        b.material = shared;

        var own = a.GetOwnMaterial();
        // A second call must return the same copy, or colour changes made through the first would
        // be lost.
        Assert.Same(own, a.GetOwnMaterial());
        Assert.NotSame(shared, own);
        own.color = Color.Green;
        // Proves the copy is separate: turning it green leaves the shared material red, and b
        // still points at the shared one.
        Assert.Equal(Color.Red, shared.color);
        Assert.Same(shared, b.material);
        Assert.True(a.HasOwnMaterial);

        // a new shared material replaces the copy; asking again copies the new one
        a.material = new Material(Color.Blue);
        // Assigning a material drops the copy, so a caller holding the old one no longer affects
        // this renderer.
        Assert.False(a.HasOwnMaterial);
        Assert.Equal(Color.Blue, a.GetOwnMaterial().color);
    }

    [Fact]
    public void Copies_of_a_template_share_its_material()
    {
        var world = new World();
        // Built without a world, so the template itself is not placed in the scene; Instantiate
        // makes the copies there.
        var template = new SceneObject("crate");
        var r = template.AddComponent<ShapeRenderer>();
        r.material = new Material(Color.Yellow);
        r.size = new Vector3(2, 1, 1);
        r.outline = true;
        var one = world.Instantiate(template).GetComponent<ShapeRenderer>()!;
        var two = world.Instantiate(template).GetComponent<ShapeRenderer>()!;
        // Compared by reference: instantiating carries the material over without cloning it, while
        // size and outline arrive as values.
        Assert.Same(r.material, one.material);
        Assert.Same(one.material, two.material);
        Assert.Equal(new Vector3(2, 1, 1), two.size);
        Assert.True(two.outline);
    }

    [Fact]
    public void Only_active_enabled_renderers_are_listed_for_drawing()
    {
        var world = new World();
        var run = new HeadlessRunner(world);
        var renderers = Enumerable.Range(0, 6).Select(i => world.CreateObject($"r{i}").AddComponent<ShapeRenderer>()).ToArray();
        var shapes = RenderScene.Of(world).Shapes;
        Assert.Equal(6, shapes.Count);

        // Three ways to leave the list: a disabled component, an inactive object and a destroyed
        // one. The frame run below lets the changes take effect before the list is read.
        renderers[1].Enabled = false;
        renderers[3].SceneObject.SetActive(false);
        world.Destroy(renderers[0].SceneObject);
        run.Frames(1);
        // Names are sorted because the test does not depend on the list's own order.
        Assert.Equal(new[] { "r2", "r4", "r5" }, shapes.Select(s => s.Name).Order());

        renderers[3].SceneObject.SetActive(true);
        renderers[1].Enabled = true;
        // Both return without another frame being run; r0 was destroyed and stays out.
        Assert.Equal(new[] { "r1", "r2", "r3", "r4", "r5" }, shapes.Select(s => s.Name).Order());
    }

    [Fact]
    public void A_scene_load_replaces_the_listed_renderers()
    {
        var world = new World();
        world.Scenes.Register(0, "one", w => w.CreateObject("x").AddComponent<ShapeRenderer>());
        world.Scenes.Register(1, "two", w => { w.CreateObject("y").AddComponent<ShapeRenderer>(); w.CreateObject("z").AddComponent<ShapeRenderer>(); });
        world.LoadScene(0);
        world.LoadScene(1);
        // x from the first scene must be gone, not merely joined by y and z.
        Assert.Equal(new[] { "y", "z" }, RenderScene.Of(world).Shapes.Select(s => s.Name).Order());
    }

    [Fact]
    public void The_mesh_is_placed_by_offset_size_and_the_whole_hierarchy()
    {
        var world = new World();
        var parent = world.CreateObject("parent");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        parent.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2); // +Z turns to +X
        var child = world.CreateObject("child", parent.Transform);
        child.Transform.LocalPosition = new Vector3(0, 1, 0);
        var r = child.AddComponent<ShapeRenderer>();
        // Three different influences are combined here: a long side, an offset along it and a
        // scaled, turned parent. Leaving one out changes the measured extents or the centre.
        r.size = new Vector3(1, 1, 3);
        r.offset = new Vector3(0, 0, 1);

        // The mesh and its scale belong together; the scale goes into MeshToWorld so that the
        // drawn box has the requested size.
        var (mesh, scale) = ShapeMesh.For(r.shape, r.size);
        var toWorld = r.MeshToWorld(scale);
        var points = mesh.Positions.Select(p => Vector3.Transform(p, toWorld)).ToArray();
        // local centre (0, 1, 1) scaled by 2 and turned: (2, 2, 0) from the parent
        Assert.True(Vector3.Distance(new Vector3(12, 2, 0), r.WorldCentre) < 1e-4f);
        // the long side (3 local, 6 after scaling) now runs along X
        Assert.Equal(6f, points.Max(p => p.X) - points.Min(p => p.X), 1e-3f);
        // The short side: 1 local, doubled by the parent, and turned from X to Z.
        Assert.Equal(2f, points.Max(p => p.Z) - points.Min(p => p.Z), 1e-3f);
    }
}
