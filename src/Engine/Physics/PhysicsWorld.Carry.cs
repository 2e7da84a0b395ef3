using System.Numerics;
using Jitter2.LinearMath;

namespace CubeArena.Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>The bodies carried in this step, with the carrier's motion added to their own.</summary>
    private readonly List<PhysicsBody> carried = new(ExpectedCandidates);

    /// <summary>
    /// Adds to each dynamic body riding a kinematic carrier that moves in this step the carrier's
    /// motion at the rider's place (its shift and its turn about its own centre), the same motion the
    /// carrier's solids have there, so the step's contacts (walls, other bodies, the carrier's solids)
    /// act only on the rider's motion relative to the carrier. A carrier placed rather than moved
    /// places its riders with it.
    /// </summary>
    private void CarryRiders(float step)
    {
        carried.Clear();
        for (var i = 0; i < bodies.Count; i++)
        {
            var b = bodies[i];
            if (b.carrier is not { } carrier || !carrier.MovesInStep(stepIndex) || b.IsKinematic || b.rigid is not { IsValid: true } rb)
                continue;
            var from = (Vector3)rb.Position;
            var turn = carrier.carryToRotation * Quaternion.Conjugate(carrier.carryFromRotation);
            var to = carrier.carryTo + Vector3.Transform(from - carrier.carryFrom, turn);
            if (carrier.carryPlaced)
            {
                rb.Position = to;
                rb.Orientation = Quaternion.Normalize(turn * (Quaternion)rb.Orientation);
                continue;
            }
            var angular = carrier.carrySpin;
            var linear = (carrier.carryTo - carrier.carryFrom) / step + Vector3.Cross(angular, from - carrier.carryFrom);
            rb.SetActivationState(true);
            rb.Velocity += (JVector)linear;
            rb.AngularVelocity += (JVector)angular;
            b.carriedVelocity = linear;
            b.carriedSpin = angular;
            // Moved along the way it heads at the start, a rider on a turning carrier ends a little off
            // the arc the carrier's solids take; it is put on the arc after the step.
            b.carriedOffArc = to - (from + linear * step);
            carried.Add(b);
        }
    }

    /// <summary>
    /// Takes the carriers' motion added for the step out of their riders' velocities again (what is
    /// left is their own) and puts each rider back on its carrier's arc. The step's damping (a body's
    /// drag) has scaled the added motion too, at the end of the step, once the bodies had moved: what
    /// is taken out is the added motion so scaled, so drag slows a rider's own motion only.
    /// </summary>
    private void EndCarry()
    {
        for (var i = 0; i < carried.Count; i++)
        {
            var b = carried[i];
            if (b.rigid is not { IsValid: true } rb)
                continue;
            var (linearDamping, angularDamping) = rb.Damping;
            rb.Velocity -= (JVector)(b.carriedVelocity * (1f - linearDamping));
            rb.AngularVelocity -= (JVector)(b.carriedSpin * (1f - angularDamping));
            rb.Position += (JVector)b.carriedOffArc;
        }
        carried.Clear();
    }
}
