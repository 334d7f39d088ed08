/*
 * Checks when mesh renderers share a material and when they get their own, and that mesh data
 * refuses mismatched arrays. Reading Material gives a renderer its own copy of a shared material,
 * while SharedMaterial shows what it currently uses without copying.
 */
using Brickstack.Engine;

namespace Brickstack.Engine.Tests.Presentation;

public class MeshRendererTests
{
    [Fact]
    public void Changing_a_renderers_own_material_leaves_the_others_that_shared_it_alone()
    {
        using var world = new World(1);
        var shared = new Material("Sticker", Color.White);
        SceneObject template = world.CreateObject("Sticker", active: false);
        template.AddComponent<MeshRenderer>(r => r.SharedMaterial = shared);
        MeshRenderer a = world.Instantiate(template).GetComponent<MeshRenderer>()!;
        MeshRenderer b = world.Instantiate(template).GetComponent<MeshRenderer>()!;
        var picture = new Texture("picture", 2, 2);

        // This first read of Material swaps in the copy, and the next line must get that same copy
        // back, or the texture and the colour would end up on different materials.
        a.Material!.MainTexture = picture;
        a.Material.Color = Color.Red;

        Assert.Same(picture, a.SharedMaterial!.MainTexture);
        Assert.Same(a.Material, a.SharedMaterial);
        Assert.Same(shared, b.SharedMaterial);
        Assert.Null(shared.MainTexture);
        Assert.Equal(Color.White, shared.Color);

        // a copy of a renderer with its own material starts out sharing that material, then copies it in turn
        MeshRenderer c = world.Instantiate(a.SceneObject).GetComponent<MeshRenderer>()!;
        Assert.Same(a.SharedMaterial, c.SharedMaterial);
        // The read copies again because a still uses this material; without that, a would turn
        // blue too.
        c.Material!.Color = Color.Blue;
        Assert.Equal(Color.Red, a.Material.Color);
    }

    [Fact]
    public void A_material_set_on_a_renderer_is_used_as_given()
    {
        using var world = new World(1);
        MeshRenderer r = world.CreateObject("Box").AddComponent<MeshRenderer>();
        var m = new Material("Gold", Color.Yellow) { Emission = 0.5f };
        r.Material = m;
        // Assigning makes the material the renderer's own, so reading it back must not copy it.
        Assert.Same(m, r.Material);
        Assert.Same(m, r.SharedMaterial);
    }

    [Fact]
    public void Mesh_data_rejects_arrays_that_do_not_match_its_vertices()
    {
        var p = new System.Numerics.Vector3[3];
        var n = new System.Numerics.Vector3[3];
        // Three vertices allow indices 0 to 2, so 3 is out of range. The next two cases have an
        // incomplete triangle and two UVs for three vertices.
        Assert.Throws<ArgumentException>(() => new MeshData("bad", p, n, new[] { 0, 1, 3 }));
        Assert.Throws<ArgumentException>(() => new MeshData("bad", p, n, new[] { 0, 1 }));
        Assert.Throws<ArgumentException>(() => new MeshData("bad", p, n, new[] { 0, 1, 2 }, uvs: new System.Numerics.Vector2[2]));
        Assert.Equal(3, new MeshData("ok", p, n, new[] { 0, 1, 2 }, uvs: new System.Numerics.Vector2[3]).Uvs!.Length);
    }
}
