/*
 * Checks particle systems over simulated time: emission, stopping, limits, fading, random numbers
 * and selection by a camera. Each test first creates a TestHost, because Make opens a construction
 * scope on the current host's world, and then advances the host with StepSeconds or emits by hand.
 */
using LaserArena.Engine.Maths;
using LaserArena.Engine.Rendering;
using LaserArena.Engine.Scene;
using LaserArena.Engine.Timing;
using LaserArena.TestSupport;
using Xunit;

namespace LaserArena.Tests.Rendering;

public sealed class ParticleTests
{
    private static ParticleSystem Make(float rate = 30f, float lifetime = 1f, bool playOnAwake = true)
    {
        var go = new GameObject("Sparks");
        // The settings are made while the construction scope is open, so PlayOnAwake already has
        // its value when the scope closes on return.
        using (GameHostConstruction())
        {
            ParticleSystem ps = go.AddComponent<ParticleSystem>();
            ps.EmissionRate = rate;
            ps.StartLifetime = lifetime;
            ps.PlayOnAwake = playOnAwake;
            return ps;
        }
    }

    private static IDisposable GameHostConstruction() => LaserArena.Engine.Hosting.GameHost.Current.World.BeginConstruction();

    [Fact]
    public void It_emits_at_its_rate_in_game_time_and_freezes_with_the_game()
    {
        using var t = new TestHost();
        ParticleSystem ps = Make(rate: 30f, lifetime: 10f);
        t.StepSeconds(1.0);
        // 30 per second for one second gives 30, with one either way for step rounding. The 10 s
        // lifetime keeps any from dying during the test.
        Assert.InRange(ps.ParticleCount, 29, 31);
        // At this scale two seconds of steps are 0.0002 s of game time, or 0.006 of a particle.
        Time.TimeScale = 0.0001f;
        int frozen = ps.ParticleCount;
        t.StepSeconds(2.0);
        Assert.Equal(frozen, ps.ParticleCount);
    }

    [Fact]
    public void Stopping_ends_emission_and_live_particles_finish_their_lives()
    {
        using var t = new TestHost();
        ParticleSystem ps = Make(rate: 50f, lifetime: 0.5f);
        t.StepSeconds(0.3);
        ps.Stop();
        Assert.False(ps.IsEmitting);
        // A stopped system still counts as playing while particles live; 0.6 s more outlasts their
        // 0.5 s lifetime.
        Assert.True(ps.IsPlaying);
        t.StepSeconds(0.6);
        Assert.Equal(0, ps.ParticleCount);
        Assert.False(ps.IsPlaying);
    }

    [Fact]
    public void A_burst_is_capped_by_the_most_particles_and_fades_toward_its_end_colour()
    {
        using var t = new TestHost();
        // With no rate and no start on awake, Emit is the only source of particles.
        ParticleSystem ps = Make(rate: 0f, lifetime: 1f, playOnAwake: false);
        ps.MaxParticles = 40;
        ps.StartColor = new Color(1, 0.5f, 0);
        ps.Emit(100);
        Assert.Equal(40, ps.ParticleCount);
        Particle p = ps.Particles[0];
        Assert.Equal(ps.StartColor, ps.ColorOf(p));
        // Setting the age to the lifetime asks for the final colour and size without stepping the
        // host.
        p.Age = p.Lifetime;
        Assert.Equal(0f, ps.ColorOf(p).A);
        Assert.Equal(ps.StartSize * ps.EndSizeFactor, ps.SizeOf(p), 4);
    }

    [Fact]
    public void Particles_never_draw_from_the_games_random_numbers()
    {
        using var t = new TestHost(seed: 77);
        float expected = GameRandom.Value;
        // Rewinds the sequence to where the expected value was drawn. One draw by the particles
        // would shift it and change the last comparison.
        GameRandom.Reseed(77);
        ParticleSystem ps = Make(rate: 200f);
        ps.Emit(50);
        t.StepSeconds(0.5);
        Assert.Equal(expected, GameRandom.Value);
    }

    [Fact]
    public void Only_live_systems_on_seen_layers_reach_a_cameras_list()
    {
        using var t = new TestHost();
        Camera cam = new GameObject("Camera").AddComponent<Camera>();
        cam.CullingMask = 1 << 0;
        ParticleSystem seen = Make(rate: 0f, playOnAwake: false);
        // It sits on a seen layer but never emits, so having no particles is what keeps it off the
        // list.
        ParticleSystem empty = Make(rate: 0f, playOnAwake: false);
        ParticleSystem hidden = Make(rate: 0f, playOnAwake: false);
        hidden.GameObject.Layer = 3;
        seen.Emit(3);
        hidden.Emit(3);
        var list = new RenderList();
        list.Build(cam, RenderWorld.Current);
        Assert.Equal(new[] { seen }, list.ParticleSystems);
        _ = empty;
    }
}
