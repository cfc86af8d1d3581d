using LaserArena.Engine.Maths;
using LaserArena.Engine.Timing;

namespace LaserArena.Game.Vehicles;

// The jump (from the camera's jump button) and the landing, recognised no earlier than half a second after it.
public sealed partial class BikeControl
{
    /// <summary>Jumps when both wheels touch the ground.</summary>
    public void giveJump()
    {
        if (!IsReady || !isGrounded()) return;
        myRigidbody!.AddForce(Transform.Up * 40000f, Engine.Physics.ForceMode.Impulse);
        isUnderJump = true;
        minJumpTime = 0.5f;
        feedback?.jumped();
    }

    private void jumpTimerAndLanding()
    {
        if (!Mathf.Approximately(minJumpTime, 0f)) minJumpTime = Math.Clamp(minJumpTime - Time.DeltaTime, 0f, 2f);
        if (isUnderJump && isGrounded() && Mathf.Approximately(minJumpTime, 0f))
        {
            isUnderJump = false;
            feedback?.landed();
        }
    }
}
