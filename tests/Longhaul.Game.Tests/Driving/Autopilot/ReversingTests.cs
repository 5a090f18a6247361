using System.Numerics;
using Longhaul.Game.Driving.Autopilot;

namespace Longhaul.Game.Tests.Driving.Autopilot;

/// <summary>
/// The reversing controllers on a rig that moves as its geometry says, with no slip: a rear-axle-steered
/// truck and a trailer hinged behind it, backing at walking pace, the wheel following the asked angle at a
/// finite rate as the real steering does.
/// </summary>
public sealed class ReversingTests
{
    // The tractor unit and a tri-axle trailer as built: 3.8 m wheelbase, fifth wheel 0.4 m ahead of the rear axle, 7.7 m to the axles.
    private static readonly RigGeometry Rig = new(Wheelbase: 3.8f, RearAxleZ: -1.9f, HitchZ: -1.5f, KingpinZ: 5.8f, TrailerAxleZ: -1.9f);

    private const float Dt = 0.02f, Speed = 1.6f, SteerRate = 0.6f, MaxWheel = 0.61f;

    private sealed class Rigged
    {
        public Vector2 Axle;       // truck's rear axle
        public float Heading, TrailerHeading, Wheel;

        public Vector2 Hitch => Axle - Ground.Along(Heading) * Rig.HitchBehind;
        public Vector2 TrailerAxle => Hitch - Ground.Along(TrailerHeading) * Rig.TrailerLength;
        public float HitchAngle => Ground.Wrap(Heading - TrailerHeading);

        /// <summary>One step backing up (<paramref name="v"/> negative) with the wheel moved toward <paramref name="wanted"/>.</summary>
        public void Step(float v, float wanted)
        {
            wanted = Math.Clamp(wanted, -MaxWheel, MaxWheel);
            Wheel += Math.Clamp(wanted - Wheel, -SteerRate * Dt, SteerRate * Dt);
            float yawRate = v * MathF.Tan(Wheel) / Rig.Wheelbase;
            var before = Hitch;
            Axle += Ground.Along(Heading) * v * Dt;
            Heading += yawRate * Dt;
            // The trailer turns so its axle moves only along its own heading.
            var hitchMove = Hitch - before;
            TrailerHeading += Ground.Cross(Ground.Along(TrailerHeading), hitchMove) / Rig.TrailerLength;
        }
    }

    [Theory]
    [InlineData(2.5f, 0f, 0f)]
    [InlineData(-2.5f, 0f, 0f)]
    [InlineData(0f, 12f, 0f)]
    [InlineData(1.5f, -8f, 15f)]
    [InlineData(-1f, 5f, -20f)]
    public void The_trailer_is_backed_onto_a_line_from_an_offset_a_turn_and_a_fold(float offset, float trailerTurn, float fold)
    {
        // The line runs along −z; backing, the trailer travels that way, facing +z.
        var line = new PathLine([new Vector2(0, 10), new Vector2(0, -120)]);
        float trailerHeading = trailerTurn * MathF.PI / 180f;
        var rig = new Rigged { TrailerHeading = trailerHeading, Heading = trailerHeading + fold * MathF.PI / 180f };
        // Put the trailer's axle where the case says: beside the line's start.
        rig.Axle += new Vector2(offset, 0) - rig.TrailerAxle;
        var reverser = new TrailerReverser(Rig);
        float s = 0, worstFold = 0;
        for (float backed = 0; backed < 70f; backed += Speed * Dt)
        {
            s = line.Project(rig.TrailerAxle, s, 20f);
            float wheel = reverser.Steer(rig.Heading, rig.TrailerHeading, rig.TrailerAxle, line.At(s + reverser.AimDistance));
            rig.Step(-Speed, wheel);
            if (backed > 5f) worstFold = MathF.Max(worstFold, MathF.Abs(rig.HitchAngle));
        }
        Assert.True(worstFold < 0.75f, $"the trailer folded to {worstFold * 180 / MathF.PI:0}°");
        Assert.InRange(rig.TrailerAxle.X, -0.15f, 0.15f);
        Assert.InRange(rig.HitchAngle * 180 / MathF.PI, -2f, 2f);
        Assert.InRange(Ground.Wrap(rig.TrailerHeading) * 180 / MathF.PI, -2f, 2f);
    }

    [Theory]
    [InlineData(1.5f, 0f)]
    [InlineData(-1f, 10f)]
    public void The_solo_truck_backs_onto_a_line(float offset, float turn)
    {
        var line = new PathLine([new Vector2(0, 0), new Vector2(0, -60)]);
        float heading = turn * MathF.PI / 180f;
        var rig = new Rigged { Heading = heading, TrailerHeading = heading, Axle = new Vector2(offset, 0) };
        float s = 0;
        for (float backed = 0; backed < 30f; backed += Speed * Dt)
        {
            s = line.Project(rig.Axle, s, 20f);
            rig.Step(-Speed, Pursuit.Backward(rig.Axle, rig.Heading, line.At(s + 5f), Rig.Wheelbase));
        }
        Assert.InRange(rig.Axle.X, -0.1f, 0.1f);
        Assert.InRange(Ground.Wrap(rig.Heading) * 180 / MathF.PI, -1.5f, 1.5f);
    }

    [Fact]
    public void A_line_that_doubles_back_beside_itself_is_tracked_on_the_leg_being_driven()
    {
        // Out along +z and back 3 m to the side: off to the right of the way out, the way back is nearer.
        var line = new PathLine([new Vector2(0, 0), new Vector2(0, 100), new Vector2(1.5f, 101.5f), new Vector2(3, 100), new Vector2(3, 0)]);
        float s = 0;
        for (float z = 0; z <= 80; z += 1f) s = line.Project(new Vector2(1.8f, z), s, 20f);
        Assert.InRange(s, 79f, 81f);
        Assert.True(line.Offset(new Vector2(1.8f, 80), s) > 0, "right of the way out reads as right");
        Assert.True(line.Project(new Vector2(1.8f, 80)) > 110f, "a search of the whole line finds the nearer leg");
    }
}
