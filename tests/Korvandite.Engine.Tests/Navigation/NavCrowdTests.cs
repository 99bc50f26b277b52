/*
 * Drives agents over small text-drawn maps and checks how a NavCrowd plans, steers and keeps them
 * apart. Each test builds a mesh from a NavFixture, puts agents on it through Agent, gives them
 * destinations and advances time through Run. Run calls back after each step, so many tests put
 * their per-step assertions in the same callback that reports arrival. Nothing moves between steps
 * except what a test writes to an agent itself, which stands for a physical body being pushed or
 * driven. Later tests set several agents against each other in halls and in gaps too narrow for
 * two.
 */
using System.Numerics;
using Korvandite.Engine.Navigation;

namespace Korvandite.Engine.Tests.Navigation;

public sealed class NavCrowdTests
{
    /// <summary>
    /// Seconds per step, so fifty steps make one second and a budget of 600 steps is twelve
    /// seconds.
    /// </summary>
    private const float Step = 0.02f;

    /// <summary>
    /// With cells of 2 units, A is at (0, 0, 12) and B at (22, 0, 6). The block covers x 9 to 13
    /// and z 5 to 11, across the straight line between them, so a path from A to B has to bend.
    /// </summary>
    private static readonly NavFixture Yard = new(
        "##############",
        "#A...........#",
        "#.....##.....#",
        "#.....##.....#",
        "#.....##....B#",
        "#............#",
        "##############");

    [Fact]
    public void AnAgentDrivesAroundTheWallToItsDestinationWithTheDistanceLeftFalling()
    {
        var mesh = Yard.Mesh(0.5f);
        var crowd = new NavCrowd(mesh);
        var agent = Agent(crowd, Yard.At('A'));

        Assert.True(agent.SetDestination(Yard.At('B')));
        Assert.Equal(NavPathState.Complete, agent.PathState);
        // Corner 0 is where the path starts, so the first point to steer for is corner 1.
        Assert.Equal(agent.Path.Corners[1], agent.SteeringTarget);
        var left = agent.RemainingDistance;
        Assert.Equal(agent.Path.Length, left, 3);

        // The callback compares each step with the one before, as left is lowered every time; the
        // small margins only absorb float rounding.
        var steps = Run(crowd, 600, () =>
        {
            Assert.True(agent.RemainingDistance <= left + 1e-4f, "the distance left grew");
            left = agent.RemainingDistance;
            Assert.True(mesh.Contains(agent.Position));
            Assert.True(agent.Velocity.Length() <= agent.Speed + 1e-3f);
            return agent.RemainingDistance == 0f;
        });

        Assert.True(steps < 600, "the agent never arrived");
        Assert.Equal(Yard.At('B'), agent.Position);
        // One more step after arrival must not overshoot or jitter: the agent rests exactly on B
        // and keeps its path.
        crowd.Step(Step);
        Assert.Equal(Yard.At('B'), agent.Position);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        Assert.True(agent.HasPath);
    }

    [Fact]
    public void AStoppedAgentHoldsStillAndGoesOnWhenReleased()
    {
        var crowd = new NavCrowd(Yard.Mesh(0.5f));
        var agent = Agent(crowd, Yard.At('A'));
        agent.SetDestination(Yard.At('B'));
        // One second of driving puts the agent under way, so that the stop has a real velocity to
        // cancel.
        Run(crowd, 50);

        agent.IsStopped = true;
        var held = agent.Position;
        var left = agent.RemainingDistance;
        Run(crowd, 50);

        Assert.Equal(held, agent.Position);
        Assert.Equal(held, agent.NextPosition);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        // The path and the distance left outlive the stop, which is why clearing IsStopped is
        // enough to go on, with no new SetDestination.
        Assert.Equal(left, agent.RemainingDistance);
        Assert.True(agent.HasPath);

        agent.IsStopped = false;
        Run(crowd, 600, () => agent.RemainingDistance == 0f);
        Assert.Equal(Yard.At('B'), agent.Position);
    }

    [Fact]
    public void AnAgentStopsShortByItsStoppingDistance()
    {
        var crowd = new NavCrowd(Yard.Mesh(0.5f));
        var agent = Agent(crowd, Yard.At('A'));
        agent.StoppingDistance = 1f;
        agent.SetDestination(Yard.At('B'));

        Run(crowd, 600);

        // The distance left counts to the destination itself, not to the stopping point, so a
        // halted agent still shows 1 here. Code that waits for zero would wait forever with a
        // stopping distance set.
        Assert.Equal(1f, agent.RemainingDistance, 3);
        Assert.Equal(Vector3.Zero, agent.Velocity);
    }

    [Fact]
    public void TheStateOfAPathTellsWhetherTheDestinationCanBeReached()
    {
        var map = new NavFixture(
            "#########",
            "#A..#.B.#",
            "#...#...#",
            "#########");
        // The agent is in no crowd yet, so there is no mesh to plan on: the destination is only
        // remembered as Pending, and joining the crowd does the planning.
        var agent = new NavAgent { Position = map.At('A') };

        agent.SetDestination(map.At('B'));
        Assert.Equal(NavPathState.Pending, agent.PathState);
        Assert.False(agent.HasPath);

        var crowd = new NavCrowd(map.Mesh(0.5f));
        crowd.Add(agent);
        Assert.Equal(NavPathState.Partial, agent.PathState);
        Assert.True(agent.HasPath);

        // One cell east of A is in the same room, so the wall no longer matters and the path is
        // Complete.
        agent.SetDestination(map.At('A') + new Vector3(2f, 0f, 0f));
        Assert.Equal(NavPathState.Complete, agent.PathState);

        crowd.Remove(agent);
        Assert.Equal(NavPathState.None, agent.PathState);
        // Leaving the crowd drops the path, and the distance left then reads 0 as well. Zero alone
        // therefore does not prove arrival; the path state has to be read with it.
        Assert.Equal(0f, agent.RemainingDistance);
    }

    [Fact]
    public void AnEmptyMeshGivesNoPath()
    {
        var crowd = new NavCrowd(new NavFixture("###", "###").Mesh(0f));
        var agent = Agent(crowd, Vector3.Zero);

        Assert.False(agent.SetDestination(Vector3.One));
        Assert.Equal(NavPathState.Invalid, agent.PathState);
        Assert.False(agent.HasPath);
        // With nowhere to go the agent steers for its own position, so a caller that follows
        // SteeringTarget stays put.
        Assert.Equal(agent.Position, agent.SteeringTarget);
    }

    [Fact]
    public void ABodyHeldBackByAWallMakesTheAgentPlanFromWhereTheBodyIs()
    {
        var crowd = new NavCrowd(Yard.Mesh(0.5f));
        var agent = Agent(crowd, Yard.At('A'));
        agent.SetDestination(Yard.At('B'));
        crowd.Step(Step);

        // Six units south of A is still open floor, and far more than the 0.08 an agent covers in
        // one step, so this cannot pass for ordinary movement.
        var shoved = Yard.At('A') + new Vector3(0f, 0f, -6f);
        agent.Position = shoved;
        crowd.Step(Step);

        // The new path starts at the shoved position, so the step noticed the move by itself,
        // without another SetDestination.
        Assert.Equal(shoved, agent.Path.Corners[0]);
        Assert.True(Vector3.Distance(shoved, agent.Position) <= agent.Speed * Step + 1e-4f);
        Run(crowd, 600, () => agent.RemainingDistance == 0f);
        Assert.Equal(Yard.At('B'), agent.Position);
    }

    /// <summary>
    /// Sent every step to where it already goes, an agent on its path keeps that path (its first corner stays where
    /// it was planned) and arrives as it would have; sent anywhere else, or sent again once shoved off, it plans anew.
    /// </summary>
    [Theory]
    [InlineData("same")]
    [InlineData("moved")]
    [InlineData("shoved")]
    public void An_agent_sent_again_where_it_goes_keeps_its_path_until_it_must_plan(string resend)
    {
        var crowd = new NavCrowd(Yard.Mesh(0.5f));
        var agent = Agent(crowd, Yard.At('A'));
        agent.SetDestination(Yard.At('B'));
        var planned = agent.Path.Corners[0];
        // The agent has to leave its starting point first; otherwise a new plan would begin at the
        // same corner as the old one and the two could not be told apart.
        Run(crowd, 20);

        var destination = resend == "moved" ? Yard.At('B') + new Vector3(0f, 0f, 0.5f) : Yard.At('B');
        if (resend == "shoved")
        {
            agent.Position += new Vector3(0f, 0f, -0.5f);
        }
        agent.SetDestination(destination);

        // Only the resend to the same place keeps the old first corner. In the other two cases the
        // path begins afresh at the agent's present position.
        Assert.Equal(resend == "same", agent.Path.Corners[0] == planned);
        Assert.Equal(agent.Position, resend == "same" ? agent.Position : agent.Path.Corners[0]);
        // The destination is sent again after every step, which must neither stall the agent nor
        // keep it from landing exactly on the spot.
        Run(crowd, 600, () =>
        {
            agent.SetDestination(destination);
            return agent.RemainingDistance == 0f;
        });
        Assert.Equal(destination, agent.Position);
    }

    [Fact]
    public void AWarpedAgentStartsAtRestOnTheMeshAndKeepsItsDestination()
    {
        var mesh = Yard.Mesh(0.5f);
        var crowd = new NavCrowd(mesh);
        var agent = Agent(crowd, Yard.At('A'));
        agent.SetDestination(Yard.At('B'));
        Run(crowd, 30);

        // This point is west of the whole grid, so the warp has to pull the agent onto the mesh.
        // The path is then planned again from there to the old destination.
        agent.Warp(new Vector3(-10f, 0f, 5f));

        Assert.True(mesh.Contains(agent.Position));
        Assert.Equal(Vector3.Zero, agent.Velocity);
        Assert.Equal(agent.Position, agent.Path.Corners[0]);
        Assert.Equal(Yard.At('B'), agent.Path.Corners[^1]);
    }

    /// <summary>
    /// Each row gives a name for failure messages, the starts, and the ends matched to them by
    /// index.
    /// </summary>
    public static TheoryData<string, Vector3[], Vector3[]> Crossings() => new()
    {
        {
            "head-on in a hall",
            [new(1f, 0f, 6f), new(21f, 0f, 6f)],
            [new(21f, 0f, 6f), new(1f, 0f, 6f)]
        },
        {
            "four corners swap",
            [new(1f, 0f, 3f), new(21f, 0f, 3f), new(1f, 0f, 9f), new(21f, 0f, 9f)],
            [new(21f, 0f, 9f), new(1f, 0f, 9f), new(21f, 0f, 3f), new(1f, 0f, 3f)]
        },
        {
            "a column to one spot and beyond",
            [new(1f, 0f, 4f), new(1f, 0f, 6f), new(1f, 0f, 8f)],
            [new(19f, 0f, 6f), new(21f, 0f, 4f), new(21f, 0f, 8f)]
        },
    };

    /// <summary>
    /// Arrival is judged by the distance left and not by position, because some starts and ends
    /// have z = 3, on the face of the south wall. That is half a unit off a mesh built for radius
    /// 0.5, so no agent can stand there exactly.
    /// </summary>
    [Theory]
    [MemberData(nameof(Crossings))]
    public void AgentsCrossingEachOtherNeverOverlapAndAllArrive(string name, Vector3[] starts, Vector3[] ends)
    {
        var hall = new NavFixture(
            "##############",
            "#............#",
            "#............#",
            "#............#",
            "#............#",
            "#............#",
            "##############");
        var crowd = new NavCrowd(hall.Mesh(0.5f));
        var agents = starts.Select(s => Agent(crowd, s)).ToArray();
        for (var i = 0; i < agents.Length; i++)
        {
            agents[i].SetDestination(ends[i]);
        }

        Run(crowd, 1500, () =>
        {
            for (var i = 0; i < agents.Length; i++)
            {
                for (var j = i + 1; j < agents.Length; j++)
                {
                    var apart = Vector3.Distance(agents[i].Position, agents[j].Position);
                    // Two agents of radius 0.8 touch at 1.6 apart, so anything down to 1.55 is
                    // accepted as contact.
                    Assert.True(apart >= agents[i].Radius + agents[j].Radius - 0.05f, $"{name}: agents {i} and {j} overlap ({apart:0.00} apart)");
                }
            }
            return agents.All(a => a.RemainingDistance < 0.05f);
        });

        // Run's result is not used, so running out of steps shows only here, with the agent that
        // got stuck.
        for (var i = 0; i < agents.Length; i++)
        {
            Assert.True(agents[i].RemainingDistance < 0.05f, $"{name}: agent {i} stuck at {agents[i].Position}");
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TwoAgentsMeetingInAGapOnlyOneFitsThroughBothGetThrough(bool wayRound)
    {
        // A corridor one cell wide between two rooms, with a way round it or, walled up, none: then one agent has to
        // back out into its room and let the other by.
        var map = new NavFixture(
            "##############",
            wayRound ? "#............#" : "##############",
            wayRound ? "#..#######...#" : "#..#######...#",
            "#A..........B#",
            "#..#######...#",
            "##############");
        // The corridor is 2 units wide and a body 1.5, so two abreast would need 3. The mesh is
        // built for the same 0.75 that the agents are given below.
        var crowd = new NavCrowd(map.Mesh(0.75f));
        var first = Agent(crowd, map.At('A'));
        var second = Agent(crowd, map.At('B'));
        first.Radius = second.Radius = 0.75f;
        first.SetDestination(map.At('B'));
        second.SetDestination(map.At('A'));

        Run(crowd, 2000, () =>
        {
            // Bodies touch at 1.5 apart; pressing as close as 1.2 is tolerated here, looser than
            // in the open hall.
            Assert.True(Vector3.Distance(first.Position, second.Position) > 1.2f, "the agents drove into each other");
            return first.RemainingDistance == 0f && second.RemainingDistance == 0f;
        });

        Assert.Equal(map.At('B'), first.Position);
        Assert.Equal(map.At('A'), second.Position);
    }

    [Fact]
    public void AnAgentSentWhereAnotherStandsDrivesUpToItAndHolds()
    {
        var crowd = new NavCrowd(Yard.Mesh(0.5f));
        // This agent has no destination, and it must not be pushed off its place by the one
        // arriving.
        var standing = Agent(crowd, Yard.At('B'));
        var agent = Agent(crowd, Yard.At('A'));
        agent.SetDestination(Yard.At('B'));

        Run(crowd, 600);
        var held = agent.Position;
        Run(crowd, 50);

        // Touching distance is 1.6, so the arriving agent stops against the other instead of
        // reaching B.
        Assert.InRange(Vector3.Distance(agent.Position, standing.Position), 1.55f, 1.65f);
        // Over another full second it may drift by less than 0.05, which rules out orbiting the
        // occupied spot.
        Assert.True(Vector3.Distance(held, agent.Position) < 0.05f, "the agent circles the spot it was sent to");
        Assert.Equal(Yard.At('B'), standing.Position);
    }

    [Fact]
    public void AnAgentGivesWayToAStoppedAgentWhoseBodyIsDrivenSomeOtherWay()
    {
        var field = new NavFixture(
            "##########",
            "#........#",
            "#A......B#",
            "#........#",
            "##########");
        var crowd = new NavCrowd(field.Mesh(0.5f));
        // A player's tank: in the crowd, never planning, its position written from its body after each step.
        var driven = Agent(crowd, field.At('B'));
        driven.IsStopped = true;
        var agent = Agent(crowd, field.At('A'));
        agent.SetDestination(field.At('B'));
        // 2.5 units a second comes to 0.05 a step, so the 14 units from B to A take about 280
        // steps.
        var west = new Vector3(-2.5f * Step, 0f, 0f);

        var steps = Run(crowd, 800, () =>
        {
            Assert.True(Vector3.Distance(agent.Position, driven.Position) > agent.Radius + driven.Radius - 0.02f,
                "the agent drove into the driven one");
            // The driven body stops once it is level with A. By then it has left B free, so the
            // agent can finish there exactly.
            if (driven.Position.X > field.At('A').X)
            {
                driven.Position += west;
            }
            return agent.RemainingDistance == 0f;
        });

        Assert.True(steps < 800, "the agent never arrived");
        Assert.Equal(field.At('B'), agent.Position);
        Assert.False(driven.HasPath);
    }

    /// <summary>
    /// The direct way between the two sides is one cell wide, and the other runs along the north
    /// edge. All four must end exactly on their marks, within 3000 steps or one minute.
    /// </summary>
    [Fact]
    public void AKnotInAGapUntiesByOneAgentGoingTheLongWayRound()
    {
        var map = new NavFixture(
            "##############",
            "#............#",
            "#.##########.#",
            "#...........B#",
            "#A.#######...#",
            "#C.#######..D#",
            "##############");
        var crowd = new NavCrowd(map.Mesh(0.75f));
        // Two agents head east into the gap as two others come west through it.
        var agents = new[] { Agent(crowd, map.At('A')), Agent(crowd, map.At('B')), Agent(crowd, map.At('C')), Agent(crowd, map.At('D')) };
        var ends = new[] { map.At('D'), map.At('C'), map.At('B'), map.At('A') };
        for (var i = 0; i < agents.Length; i++)
        {
            agents[i].Radius = 0.75f;
            agents[i].SetDestination(ends[i]);
        }

        Run(crowd, 3000, () => agents.All(a => a.RemainingDistance == 0f));

        for (var i = 0; i < agents.Length; i++)
        {
            Assert.Equal(ends[i], agents[i].Position);
        }
    }

    /// <summary>
    /// Gives the agent speed 4 and radius 0.8, values the distance checks above rely on. It joins
    /// the crowd before the warp, since the warp places it on that crowd's mesh.
    /// </summary>
    private static NavAgent Agent(NavCrowd crowd, Vector3 at)
    {
        var agent = new NavAgent { Speed = 4f, Radius = 0.8f };
        crowd.Add(agent);
        agent.Warp(at);
        return agent;
    }

    /// <summary>Steps the crowd, the bodies following their agents exactly, until done or out of steps.</summary>
    private static int Run(NavCrowd crowd, int steps, Func<bool>? done = null)
    {
        for (var i = 0; i < steps; i++)
        {
            crowd.Step(Step);
            // The callback is asked after the step, so arriving on the first step returns 0. A
            // result equal to the budget means it never reported done, which is why tests compare
            // with less-than.
            if (done?.Invoke() == true)
            {
                return i;
            }
        }
        return steps;
    }
}
