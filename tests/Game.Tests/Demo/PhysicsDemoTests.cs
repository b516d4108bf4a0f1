/*
 * Steps the physics demo for 300 frames, recording passing effects as it goes, and afterwards
 * checks the log, the body count and the comet's trail as the last frame left them.
 */
using Game.Tests.Support;
using KQ.Demo;
using Platform.Diagnostics;
using Platform.Physics;
using Platform.Rendering;

namespace Game.Tests.Demo;

public class PhysicsDemoTests
{
    [Fact]
    public void The_demo_runs_300_frames_without_a_problem_and_keeps_everything_moving()
    {
        var test = new TestEngine();
        PhysicsDemo.Build(test.Engine);
        var scene = test.Engine.Scene;
        var comet = scene.FindObject("Comet")!;
        var crate = scene.FindObject("Crate")!.GetComponent<SpriteShatter>()!;
        // Peaks over the run, since particles and fragments may be gone by the last frame.
        var mostParticles = 0;
        var mostPieces = 0;
        var shook = false;
        var camera = scene.FindObject("Main Camera")!.GetComponent<CameraBrain>()!;

        for (var frame = 0; frame < 300; frame++)
        {
            test.Step();
            // Searched anew each frame, so systems that appear during the run are counted in that
            // frame's sum.
            mostParticles = Math.Max(mostParticles, scene.FindObjectsOfType<ParticleSystem>().Sum(p => p.ParticleCount));
            mostPieces = Math.Max(mostPieces, crate.ActiveFragments);
            // Latches true, because the offset can be back at zero when the loop ends.
            shook |= camera.ShakeOffset != System.Numerics.Vector3.Zero;
        }

        Assert.DoesNotContain(test.LogLines.Entries, e => e.Level >= LogLevel.Warning);
        Assert.True(PhysicsWorld.Find(test.Engine)!.BodyCount >= 30);
        Assert.True(comet.GetComponent<TrailRenderer>()!.PositionCount > 5);
        Assert.True(mostParticles > 20);
        Assert.True(mostPieces > 0);
        Assert.True(shook);
    }
}
