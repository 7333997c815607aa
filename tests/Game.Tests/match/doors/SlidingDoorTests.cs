/*
 * Drives one parting door, set in a wall across a small floor, on a hand-stepped clock. The
 * constructor builds the level, and xUnit makes a new instance per test case, so every case starts
 * with its own host and a shut door. Two tests walk a body through, one by direct moves and one by
 * a bot's motor, and sample the door's openness in the frame the body reaches the wall. The third
 * keeps bodies away and asks the navigation grid and the physics queries about the shut door, then
 * about the open one.
 */
using System.Numerics;
using Engine;
using KVAR.Bots;
using KVAR.Bots.Navigation;
using KVAR.Core.Update;
using KVAR.Match.Doors;
using KVAR.Scenes.Maps;

namespace Game.Tests.match;

/// <summary>
/// A sliding door in a wall that splits a floor in two, run headless on the manual clock with nobody in a room (so
/// this client is its own authority): a body walking through it, the navigation grid across it, and what its shut
/// leaves stop.
/// </summary>
public sealed class SlidingDoorTests : IDisposable
{
    /// <summary>
    /// Clear width of the doorway. The path test also uses it to bound where a route may cross the
    /// wall.
    /// </summary>
    private const float Width = 1.9f;
    private const float Frame = 0.2f;
    /// <summary>
    /// Steps per second of simulated time. Moves are divided by it and frames last 1 / Frames, so
    /// speeds stay in units per second.
    /// </summary>
    private const float Frames = 60f;
    private const float Reach = 3.5f;
    private const float BodyRadius = 0.35f;
    /// <summary>
    /// The door is expected to react to the capsule's edge and not its centre, so a body counts as
    /// near at 3.5 + 0.35 = 3.85 from the door.
    /// </summary>
    private const float EnteredReach = Reach + BodyRadius;
    private const float OutOfReach = EnteredReach + 0.1f;
    // The body's front at the wall's middle, short of the leaves, which hang in front of it.
    private const float AtTheWall = -BodyRadius;

    private static readonly DoorLook Look = new(MapMaterials.PaintedSteel, Color.Gray, MapMaterials.PaintedSteel, Color.White, Color.Black);

    private readonly HeadlessHost host = new();
    private readonly zt_SlidingDoor door;

    /// <summary>
    /// The floor's top lies at y = 0. With gapEdge = 0.95 + 0.2 = 1.15, each wall block is 8.85
    /// wide and centred at 5.575, so it runs from 1.15 to 10 and leaves only the doorway open. The
    /// lintel fills 2.5 to 3 above it, level with the wall's top.
    /// </summary>
    public SlidingDoorTests()
    {
        new GameObject("Update Manager").AddComponent<zt_UpdateManager>();
        var level = new LevelBuilder("Door Test");
        level.Box(new Vector3(0, -0.25f, 0), new Vector3(20, 0.5f, 20), Color.White);
        const float gapEdge = Width * 0.5f + Frame;
        foreach (var side in (float[])[-1, 1])
            level.Block(side * (gapEdge + 10) * 0.5f, 0, new Vector3(10 - gapEdge, 3, 0.3f), Color.White);
        level.Block(0, 0, new Vector3(2 * gapEdge, 0.5f, 0.3f), Color.White, baseY: 2.5f);
        door = SlidingDoors.Add(level, new DoorPlacement(Vector3.Zero, 0, Width, 2.3f, Look) { Leaves = DoorLeaves.Parting, Reach = Reach });
        level.Finish();
        host.StepFrames(3);
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// At 60 frames a second these move the body 0.07 and about 0.133 per frame. The faster one
    /// leaves the door less time to open fully.
    /// </summary>
    public static TheoryData<float> Speeds => [4.2f, 8f];

    [Theory]
    [MemberData(nameof(Speeds))]
    public void A_door_opens_with_a_sound_as_a_body_comes_near_lets_it_through_and_closes_behind_it(float speed)
    {
        var sound = door.GetComponent<AudioSource>()!;
        var body = Body(new Vector3(0.3f, 0, -8));
        // The body starts 8 away, well outside the 3.85 at which the door reacts, so the door must
        // still be shut.
        Assert.Equal(0f, door.Openness);

        var (openedAt, openWhenAtTheWall) = ((float?)null, 0f);
        // Ends just past the reach on the far side, so the closing delay can run out afterwards.
        // The time limit keeps a blocked body from looping forever.
        while (body.Transform.Position.Z < OutOfReach && Time.ElapsedTime < 30)
        {
            var before = body.Transform.Position.Z;
            // Move takes a displacement, hence the division. The slight downward part keeps the
            // body pressed to the floor.
            body.Move(new Vector3(0, -0.1f, speed) / Frames);
            host.Step(1f / Frames);
            if (door.IsOpen && openedAt == null)
            {
                openedAt = body.Transform.Position.Z;
                Assert.True(sound.IsPlaying, "the door opened without a sound");
            }
            // True in just the one frame that carries the body over the line, so this keeps the
            // openness at the moment of arrival and not a later, wider one. It stays 0 if the body
            // never gets there.
            if (before < AtTheWall && body.Transform.Position.Z >= AtTheWall) openWhenAtTheWall = door.Openness;
        }

        // It opens once the body's capsule enters its reach, at the latest one look of the authority (and a frame or two) later.
        Assert.InRange(openedAt ?? float.NaN, -EnteredReach, -EnteredReach + speed * (zt_DoorSystem.SenseSeconds + 2 / Frames));
        Assert.Equal(1f, openWhenAtTheWall);
        Assert.True(Math.Abs(body.Transform.Position.X - 0.3f) < 0.01f, $"the body was pushed aside to x = {body.Transform.Position.X}");
        // Half the delay must leave the door open. The wait after it allows one more full delay,
        // which covers the remaining half and the time until the authority next looks.
        host.StepSeconds(zt_DoorSystem.CloseDelaySeconds * 0.5f);
        Assert.True(door.IsOpen, "the door shut before its delay");
        Assert.True(host.StepUntil(() => !door.IsOpen, simulatedSeconds: zt_DoorSystem.CloseDelaySeconds), "the door did not close behind the body");
        Assert.True(sound.IsPlaying, "the door closed without a sound");
        Assert.True(host.StepUntil(() => door.Openness == 0f, simulatedSeconds: zt_SlidingDoor.TravelSeconds + 0.1f), "the leaves did not come together");
    }

    [Fact]
    public void The_grid_finds_the_way_through_a_shut_door_while_its_leaves_stop_rounds_and_sight()
    {
        var grid = zt_NavigationGrid.Build(new NavigationGridSettings());
        var path = new List<Vector3>();

        Assert.False(door.IsOpen);
        Assert.True(grid.TryFindPath(new Vector3(-6, 0, -6), new Vector3(6, 0, 6), path), "no way through the door");
        // Finds the leg whose ends lie on different sides of z = 0. Single also fails the test if
        // the path crosses the wall line more than once or not at all.
        var crossing = path.Zip(path.Skip(1)).Single(leg => leg.First.Z < 0 != leg.Second.Z < 0);
        // Interpolates to the point where the leg meets z = 0. From z = -1 to z = 3 the fraction
        // is 1 / 4, so the point lies a quarter of the way along.
        var acrossAt = Vector3.Lerp(crossing.First, crossing.Second, -crossing.First.Z / (crossing.Second.Z - crossing.First.Z));
        Assert.InRange(acrossAt.X, -Width * 0.5f, Width * 0.5f);

        var (eye, beyond) = (new Vector3(0, 1.5f, -3), new Vector3(0, 1.5f, 3));
        Assert.True(Physics.Linecast(eye, beyond, out var hit), "a round went through the shut door");
        Assert.Equal("Metal", hit.Collider.Tag);
        Assert.False(zt_NavigationGrid.HasLineOfSight(eye, beyond));
        // At x = 0 a capsule of radius 0.3 has room to spare in the doorway, so what it overlaps
        // here can only be the leaves.
        Assert.True(Physics.CheckCapsule(new Vector3(0, 0.5f, 0.25f), new Vector3(0, 1.5f, 0.25f), 0.3f), "a body fits where the shut leaves stand");

        // Sets the door open at once, without a body or the travel time. The same two points are
        // then queried again, so the leaves are the only difference.
        door.Snap(open: true);
        host.Step();
        Assert.False(Physics.Linecast(eye, beyond), "the open door still stops a round");
        Assert.True(zt_NavigationGrid.HasLineOfSight(eye, beyond));
    }

    [Fact]
    public void A_bot_walking_to_the_other_side_goes_through_the_shut_door_which_opens_before_it()
    {
        var body = Body(new Vector3(-6, 0, -6));
        var motor = new BotMotor(body);
        Assert.True(motor.GoTo(new Vector3(6, 0, 6)), "the bot found no way");

        var openWhenAtTheWall = 0f;
        // The condition does the walking too: each evaluation moves the bot by one sixtieth of a
        // second, the same length as the host's frame. It ends on arrival or when the motor gives
        // up, which is why the assertion below checks Stuck as well.
        var arrived = host.StepUntil(() =>
        {
            var before = body.Transform.Position.Z;
            motor.FollowPath(1f / Frames);
            if (before < AtTheWall && body.Transform.Position.Z >= AtTheWall) openWhenAtTheWall = door.Openness;
            return !motor.HasPath || motor.Stuck;
        }, simulatedSeconds: 10f, frameSeconds: 1f / Frames);

        Assert.True(arrived && !motor.Stuck, $"the bot did not get through: it stands at {body.Transform.Position}");
        Assert.Equal(1f, openWhenAtTheWall);
    }

    /// <summary>
    /// The centre sits at half the height, so the body's position is at its feet and a start at y =
    /// 0 stands on the floor.
    /// </summary>
    private static CharacterController Body(Vector3 at)
    {
        var body = new GameObject("Body");
        body.Transform.Position = at;
        var controller = body.AddComponent<CharacterController>();
        (controller.Height, controller.Radius, controller.Center) = (1.9f, BodyRadius, new Vector3(0, 0.95f, 0));
        return controller;
    }
}
