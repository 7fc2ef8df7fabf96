/*
 * Builds small scenes of box colliders in a headless host, steps once, and asks the culling
 * whether a sphere at z 8 is hidden from an eye at height 1 looking along +z. Begin takes the
 * physics world, the eye, the direction and the near distance, and IsHidden then answers for that
 * view. One test varies the near plane and the sphere against a fixed wall; the other puts up only
 * screens that must not count.
 */
using System.Numerics;
using OutpostHalvik.Desktop.Rendering;
using OutpostHalvik.Platform.Hosting;
using OutpostHalvik.Platform.Physics;
using OutpostHalvik.Platform.Rendering;

namespace OutpostHalvik.Desktop.Tests.Rendering;

public sealed class OcclusionCullingTests
{
    // A wall 4 high across the view at z 5, and a prop behind it at z 8, seen from the origin along +z.
    [Theory]
    [InlineData(0.05f, 1.0f, 0.3f, true, "a wall stands between the view and the prop")]
    [InlineData(0.05f, 6.0f, 0.3f, false, "the prop stands clear above the wall")]
    [InlineData(6.0f, 1.0f, 0.3f, false, "the near plane lies past the wall, so the cut-away wall hides nothing")]
    [InlineData(0.05f, 3.0f, 4.0f, false, "the prop is tall enough for its top to show over the wall")]
    public void A_prop_is_hidden_only_behind_a_wall_in_front_of_the_near_plane(float near, float propY, float radius, bool hidden, string why)
    {
        using var host = new HeadlessHost();
        PhysicsWorld physics = null!;
        host.BuildScene("wall", s =>
        {
            var wall = s.CreateObject("Wall");
            wall.Transform.LocalPosition = new Vector3(0f, 2f, 5f);
            wall.Transform.LocalScale = new Vector3(10f, 4f, 0.5f);
            wall.AddComponent<BoxCollider>();
            wall.AddComponent(new MeshRenderer { IsStatic = true });
        });
        physics = host.Engine.Physics;
        host.Step();

        var culling = new OcclusionCulling();
        // The wall spans y 0 to 4 and its front face is at z 4.75, so the sight line from y 1 over
        // its top reaches about y 6 at z 8. A sphere topping out at 1.3 is hidden, while tops at
        // 6.3 and 7 show. A near distance of 6 starts the view beyond the wall's back face at
        // 5.25.
        culling.Begin(physics, new Vector3(0f, 1f, 0f), Vector3.UnitZ, near);
        Assert.True(hidden == culling.IsHidden(new Vector3(0f, propY, 8f), radius), why);
    }

    [Fact]
    public void Triggers_and_moving_meshes_do_not_hide_what_is_behind_them()
    {
        using var host = new HeadlessHost();
        host.BuildScene("screens", s =>
        {
            // Its mesh is static, so the trigger flag alone has to rule it out.
            var trigger = s.CreateObject("Trigger");
            trigger.Transform.LocalPosition = new Vector3(0f, 1f, 3f);
            trigger.Transform.LocalScale = new Vector3(10f, 10f, 0.5f);
            trigger.AddComponent<BoxCollider>().IsTrigger = true;
            trigger.AddComponent(new MeshRenderer { IsStatic = true });
            // The opposite case: a solid collider whose mesh is not static. Both screens cross the
            // straight line from the eye to the sphere, so wrongly counting either one would hide
            // it.
            var crate = s.CreateObject("Crate");
            crate.Transform.LocalPosition = new Vector3(0f, 1f, 5f);
            crate.Transform.LocalScale = new Vector3(10f, 10f, 0.5f);
            crate.AddComponent<BoxCollider>();
            crate.AddComponent(new MeshRenderer { IsStatic = false });
        });
        host.Step();

        var culling = new OcclusionCulling();
        culling.Begin(host.Engine.Physics, new Vector3(0f, 1f, 0f), Vector3.UnitZ, 0.05f);
        Assert.False(culling.IsHidden(new Vector3(0f, 1f, 8f), 0.3f));
    }
}
