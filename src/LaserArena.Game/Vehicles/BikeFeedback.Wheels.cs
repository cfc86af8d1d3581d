using System.Numerics;
using LaserArena.Engine.Audio;
using LaserArena.Engine.Maths;
using LaserArena.Engine.Rendering;
using LaserArena.Engine.Scene;
using LaserArena.Engine.Timing;
using LaserArena.Engine.Wheels;

namespace LaserArena.Game.Vehicles;

// What one wheel shows and sounds on the ground: screech and skid marks, tyre dust on hard hits, the surface effect.
public sealed partial class BikeFeedback
{
    /// <summary>Slot i holds wheel i's surface-effect object, made on its first ground contact (only 0 and 1 are used).</summary>
    public GameObject?[] Particle = new GameObject?[4];

    private readonly bool[] hardHit = new bool[2];

    /// <summary>
    /// Screech and skid marks from the wheel's slips, read before the crash switches the wheel contact off. The
    /// screech is shared: the back wheel, handled last, decides.
    /// </summary>
    public void checkAndMakeWheelSound(WheelComponent wheel)
    {
        WheelCollider col = wheel.collider;
        AudioSource? screech = bikeSounds.screechSound;
        if (!col.IsGrounded)
        {
            if (screech != null) screech.Mute = true;
            wheel.skidmarks.Skidding = false;
            wheel.skidmarks.UpdateMarks(null);
            return;
        }
        if (!col.GetGroundHit(out WheelHit hit)) return;
        bool sliding = MathF.Abs(hit.SidewaysSlip) > 0.205f || MathF.Abs(hit.ForwardSlip) > 0.75f;
        if (screech != null)
        {
            screech.Mute = !sliding;
            if (sliding && !screech.IsPlaying) screech.Play();
        }
        wheel.skidmarks.Skidding = sliding;
        wheel.skidmarks.UpdateMarks(hit);
    }

    /// <summary>The wheel touches the ground this step; called before the axle follows the ground.</summary>
    internal void wheelOnGround(WheelComponent w, int index, in WheelHit hit)
    {
        // A hard hit throws the tyre's dust once, as the force passes the mark (not on every step it stays above).
        bool hard = hit.Force > 15000f;
        if (hard && !hardHit[index])
        {
            ParticleSystem? tire = index == 0 ? bikeParticles.frontTire : bikeParticles.backTire;
            tire?.Play();
        }
        hardHit[index] = hard;
        if (bikeParticles.brakeParticlePrefab != null) surfaceEffect(w, index, hit);
    }

    /// <summary>The wheel is in the air (or the front wheel in a wheelie): its surface effect stops.</summary>
    internal void wheelInAir(int index)
    {
        hardHit[index] = false;
        Particle[index]?.GetComponent<ParticleSystem>()?.Stop();
    }

    private void surfaceEffect(WheelComponent w, int index, in WheelHit hit)
    {
        GameObject? effect = Particle[index];
        if (effect == null)
        {
            effect = bikeParticles.brakeParticlePrefab!.Instantiate(w.wheel.Position, Quaternion.Identity);
            effect.Name = "WheelParticle";
            effect.Transform.SetParent(Transform, true);
            effect.AddComponent<AudioSource>();
            Particle[index] = effect;
        }
        ParticleSystem? ps = effect.GetComponentInChildren<ParticleSystem>(true);
        AudioSource? src = effect.GetComponent<AudioSource>();
        if (ps == null || src == null) return;

        BikeControl r = Ride;
        bool brake = r.brake;
        float speed = r.speed;
        bool g = false;
        string? groundTag = hit.Collider?.GameObject.Tag;
        foreach (HitGround h in r.bikeSetting.hitGround)
        {
            if (groundTag != h.tag) continue;
            g = h.grounded;
            if ((brake || MathF.Abs(hit.SidewaysSlip) > 0.5f) && speed > 1f) src.Clip = h.brakeSound;
            else if (src.Clip != h.groundSound && !src.IsPlaying) src.Clip = h.groundSound;
            ps.StartColor = h.brakeColor;
        }

        float dt = Time.DeltaTime;
        if (g && speed > 5f && !brake)
        {
            Emit(ps, true);
            src.Volume = 0.5f;
            if (!src.IsPlaying) src.Play();
        }
        else if (brake || MathF.Abs(hit.SidewaysSlip) > 0.6f)
        {
            if (speed <= 1f) SwitchOff(ps, src, dt);
            else if (r.accel < 0f || index == 1)
            {
                if (!src.IsPlaying) src.Play();
                Emit(ps, true);
                src.Volume = Math.Clamp(speed / 60f, 0f, 1f);
            }
        }
        else SwitchOff(ps, src, dt);
    }

    private static void SwitchOff(ParticleSystem ps, AudioSource src, float dt)
    {
        Emit(ps, false);
        src.Volume = Mathf.Lerp(src.Volume, 0f, Math.Clamp(10f * dt, 0f, 1f));
    }

    private static void Emit(ParticleSystem ps, bool on)
    {
        if (on && !ps.IsEmitting) ps.Play();
        else if (!on && ps.IsEmitting) ps.Stop();
    }
}
