/*
 * Exercises playing, stopping, clearing and switching off particle systems, and how far those
 * commands travel down the scene hierarchy. Each test builds emitters through the base class,
 * advances time with Host.RunSeconds and reads the flags and counts back. Lifetimes of 10 seconds
 * outlast the runs, so no emitted particle expires and a count is simply rate times emitting time.
 */
using Glimvale.Engine.Particles;

namespace Glimvale.Engine.Tests.Particles;

public sealed class PlayControlTests : ParticleTest
{
    /// <summary>
    /// Public because a public theory method takes it as a parameter, which C# rejects for a less
    /// accessible type.
    /// </summary>
    public enum Command
    {
        Stop,
        StopAndClear,
        Clear,
    }

    [Theory]
    [InlineData(Command.Stop, true)]
    [InlineData(Command.Stop, false)]
    [InlineData(Command.StopAndClear, true)]
    [InlineData(Command.StopAndClear, false)]
    [InlineData(Command.Clear, true)]
    [InlineData(Command.Clear, false)]
    public void Stop_and_clear_reach_every_descendant_system_only_with_children(Command command, bool withChildren)
    {
        var root = MakeEmitter("root", rate: 10f, lifetime: 10f);
        // This object has no particle system, so a command has to look past it to reach the leaf.
        var middle = new Glimvale.Engine.Scenes.SceneObject("plain", root.Transform);
        var leaf = MakeEmitter("leaf", rate: 10f, lifetime: 10f, parent: middle.Transform);
        Host.RunSeconds(0.5f);
        // Root and leaf share the same rate and start together, so one count serves as the
        // expected value for both.
        int before = leaf.ParticleCount;
        Assert.True(before > 0);

        switch (command)
        {
            case Command.Stop:
                root.Stop(withChildren);
                break;
            case Command.StopAndClear:
                root.Stop(withChildren, clear: true);
                break;
            default:
                root.Clear(withChildren);
                break;
        }

        bool stops = command != Command.Clear;
        bool clears = command != Command.Stop;
        Assert.Equal(!stops, root.IsEmitting);
        Assert.Equal(clears ? 0 : before, root.ParticleCount);
        Assert.Equal(!(stops && withChildren), leaf.IsEmitting);
        Assert.Equal(clears && withChildren ? 0 : before, leaf.ParticleCount);
        // A stopped system still counts as playing while its old particles live. Stop with
        // children leaves the leaf's particles alive, so IsPlaying stays true; only stopping and
        // clearing together ends it.
        Assert.Equal(stops && clears && withChildren, !leaf.IsPlaying);
    }

    [Fact]
    public void Play_starts_child_systems_only_with_children()
    {
        var root = MakeEmitter("root", rate: 10f, lifetime: 10f, s => s.Main.PlayOnAwake = false);
        var leaf = MakeEmitter("leaf", rate: 10f, lifetime: 10f, s => s.Main.PlayOnAwake = false, root.Transform);
        Host.RunSeconds(0.5f);
        Assert.False(root.IsAlive || leaf.IsAlive);

        root.Play(withChildren: false);
        Host.RunSeconds(0.5f);
        Assert.True(root.IsEmitting);
        Assert.False(leaf.IsPlaying);

        // Without an argument Play includes children. The root is already playing and must not
        // restart: it reaches 10 × 1 s = 10 particles, while the leaf has only 10 × 0.5 s = 5.
        root.Play();
        Host.RunSeconds(0.5f);
        Assert.True(leaf.IsEmitting);
        Assert.InRange(leaf.ParticleCount, 4, 6);
        Assert.InRange(root.ParticleCount, 9, 11);
    }

    [Fact]
    public void Switching_an_object_off_drops_its_effect_and_on_again_replays_it_while_code_placed_particles_stay()
    {
        var fx = MakeEmitter("glow", rate: 10f, lifetime: 10f);
        var floor = MakeStill("floor");
        floor.SetParticles(new[] { new Particle { StartSize = 1f }, new Particle { StartSize = 2f } });
        Host.RunSeconds(0.5f);
        Assert.Contains(fx, Runtime.Particles.Systems);

        fx.SceneObject.SetActive(false);
        floor.SceneObject.SetActive(false);
        // The emitted particles are gone as soon as the object is switched off, with no simulation
        // step in between.
        Assert.Equal(0, fx.ParticleCount);
        Assert.False(fx.IsPlaying);
        Assert.DoesNotContain(fx, Runtime.Particles.Systems);
        Host.RunSeconds(0.5f);

        fx.SceneObject.SetActive(true);
        floor.SceneObject.SetActive(true);
        Assert.True(fx.IsEmitting);
        Host.RunSeconds(0.5f);
        // About 5 particles means half a second of fresh emission; nothing from before the
        // switch-off came back, and the time spent off was not caught up.
        Assert.InRange(fx.ParticleCount, 4, 6);
        Assert.Equal(new[] { 1f, 2f }, floor.Particles.ToArray().Select(p => p.StartSize));
        // The sequence is compared in order: both systems are listed again, once each, with the
        // one switched on first in front.
        Assert.Equal(new[] { fx, floor }, Runtime.Particles.Systems);
    }
}
