/*
 * Runs a whole scene through update, collection, rendering and frame end, and requires that the
 * calling thread allocates no bytes once the scene has settled. NullRenderer stands at the end of
 * the chain, and its counters, together with the live particles and the empty exception list, show
 * that the frames did real work.
 */
using System.Numerics;
using HideHunt.Engine.Animation;
using HideHunt.Engine.Core;
using HideHunt.Engine.Particles;
using HideHunt.Engine.Rendering;
using HideHunt.Engine.Tests.Infrastructure;

namespace HideHunt.Engine.Tests.Rendering;

[Collection(AllocationCounting.Name)]
public class HeadlessAllocationTests
{
    [Fact]
    public void Frames_with_animators_particles_labels_and_a_renderer_allocate_nothing()
    {
        using var world = new GameWorld(3);
        var cam = new GameObject("cam");
        cam.Transform.Position = new Vector3(0, 5, -10);
        cam.Transform.LookAt(Vector3.Zero);
        cam.AddComponent<Camera>();
        var clip = new PoseClip("bob", 0.5f).Key("Body", 0f).Key("Body", 0.25f, position: new Vector3(0, 0.2f, 0));
        var ctrl = new AnimatorController().AddFloat("Speed");
        ctrl.AddState("Idle", new PoseClip("still", 1f));
        ctrl.AddState("Run", clip);
        // Speed is set to 1 below, over the 0.5 limit, so the animators move from the still clip
        // to the moving one.
        ctrl.GetState("Idle").To("Run").When("Speed", ConditionMode.Greater, 0.5f);
        var shared = new Material(Color.Red);
        for (int i = 0; i < 10; i++)
        {
            var root = new GameObject("c" + i);
            root.Transform.Position = new Vector3(i - 5, 0, 0);
            var body = new GameObject("Body");
            body.Transform.SetParent(root.Transform, false);
            MeshRenderer.Add(body, MeshFactory.Sphere(0.4f, 6, 8), shared);
            root.AddComponent<PartModel>();
            root.AddComponent<Animator>().Controller = ctrl;
            root.GetComponent<Animator>().SetFloat("Speed", 1f);
            root.AddComponent<BlobShadow>();
            root.AddComponent<TextLabel3D>().Text = "Name " + i;
            var em = root.AddComponent<ParticleEmitter>();
            em.Rate = 30f;
        }
        var glass = new GameObject("glass");
        MeshRenderer.Add(glass, MeshFactory.Box(), new Material(new Color(1, 1, 1, 0.4f)));
        var renderer = new NullRenderer();
        var rw = RenderWorld.Of(world);
        // The draw list is collected after the update, so it reflects the frame just run.
        void Frame() { world.RunFrame(1f / 60f); renderer.Render(rw.Collect(1280, 720)); world.EndFrame(); }
        // The first 300 frames, 5 s of game time, keep first-call costs and growing buffers out of
        // the count.
        for (int i = 0; i < 300; i++) Frame();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 600; i++) Frame();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Empty(world.Exceptions);
        Assert.Equal(0, allocated);
        Assert.True(renderer.LastDrawCount >= 3, "batch, shadows, translucent box and particles were drawn");
        // Labels adds up over all frames, warm-up included: ten per frame over 900 frames is 9000.
        Assert.Equal(10 * 600 + 10 * 300, renderer.Labels);
        Assert.True(ParticleSimulation.Of(world).AliveCount > 0);
    }
}
