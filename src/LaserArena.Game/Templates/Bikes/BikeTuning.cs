using System.Numerics;
using LaserArena.Game.Core;

namespace LaserArena.Game.Templates.Bikes;

/// <summary>
/// A bike's physical settings, derived from its catalogue ratings (0–100) so bikes really differ:
/// speed → wheel size and speed limit (top speed), power and acceleration → drive torque, handling → grip, steering
/// and lean, nitro → boost torque, durability → mass. Mass and springs are chosen together so that the fixed
/// jump impulse throws every bike a few metres up and the suspension rests mid-travel.
/// </summary>
public readonly record struct BikeTuning(
    float Mass,
    Vector3 Inertia,
    float WheelRadius,
    float SuspensionTravel,
    float Springs,
    float Dampers,
    float BikePower,
    float ShiftPower,
    float LimitForwardSpeed,
    float MaxSteerAngle,
    float MaxTurn,
    float Stiffness)
{
    public static BikeTuning FromRatings(CarSpecs r)
    {
        float speed = Clamp(r.speed), accel = Clamp(r.acceleration), handling = Clamp(r.handling);
        float power = Clamp(r.power), nitro = Clamp(r.nitro), durability = Clamp(r.durabulity);

        float mass = 3800f + 6f * durability;                          // 3800–4400 kg: the jump impulse lifts it 3–4 m
        float radius = 0.29f + 0.001f * speed;                         // bigger wheels, higher top speed
        float travel = 0.25f;
        // Rest a little below mid-travel under half the weight each.
        float springs = mass * 9.81f * 0.5f / (travel * 0.25f);
        float dampers = 0.35f * 2f * MathF.Sqrt(springs * mass * 0.5f);
        float bikePower = mass * (0.11f + 0.0004f * power + 0.0003f * accel);
        float shiftPower = bikePower * (1.2f + 0.006f * nitro);
        float limit = 145f + 0.7f * speed;
        float steerAngle = 26f + 0.1f * handling;
        float maxTurn = 1.3f + 0.006f * handling;
        float stiffness = 0.95f + 0.003f * handling;
        float yaw = 2400f - 8f * handling;
        return new BikeTuning(mass, new Vector3(2100f, yaw, 840f), radius, travel, springs, dampers, bikePower, shiftPower,
            limit, steerAngle, maxTurn, stiffness);
    }

    private static float Clamp(float rating) => Math.Clamp(float.IsNaN(rating) ? 50f : rating, 0f, 100f);
}
