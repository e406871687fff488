/*
 * Drives a NavMeshAgent across open ground and checks its pace, its halt and its pause. The tests
 * build one agent through the helper, set a destination, advance time with Step and then compare
 * position and velocity; ten steps make one second.
 */
using Pahpad.Collisions;

namespace Pahpad.EngineTests.Collisions;

public class NavMeshAgentTests : EngineTest
{
    private static NavMeshAgent Agent(Vector3 position, float speed)
    {
        var go = new GameObject("soldier");
        go.transform.position = position;
        NavMeshAgent agent = go.AddComponent<NavMeshAgent>();
        agent.speed = speed;
        return agent;
    }

    [Fact]
    public void Walks_straight_over_the_ground_at_its_speed()
    {
        NavMeshAgent agent = Agent(new Vector3(0f, 1f, 0f), speed: 2f);
        agent.SetDestination(new Vector3(6f, 5f, 8f));   // 10 away across the ground

        Step(10);   // one second: 2 of the 10

        // The ground offset (6, 8) has length 10, so 2 units lead to (1.2, 1.6); the height stays
        // 1 although the destination lies at 5.
        Assert.True(Vector3.Distance(new Vector3(1.2f, 1f, 1.6f), agent.transform.position) < 1e-4f);
        Assert.Equal(8f, agent.remainingDistance, 1e-4f);
        Assert.True(Vector3.Distance(new Vector3(1.2f, 0f, 1.6f), agent.velocity) < 1e-4f);
    }

    [Theory]
    [InlineData(0f, 10f)]
    [InlineData(1.5f, 8.5f)]
    public void Stops_at_the_stopping_distance(float stoppingDistance, float finalX)
    {
        NavMeshAgent agent = Agent(Vector3.Zero, speed: 4f);
        agent.stoppingDistance = stoppingDistance;
        agent.destination = new Vector3(10f, 0f, 0f);

        // Six seconds at speed 4 could cover 24, so only the agent's own halt keeps it at finalX.
        Step(60);

        Assert.Equal(finalX, agent.transform.position.X, 1e-4f);
        Assert.Equal(Vector3.Zero, agent.velocity);
    }

    [Fact]
    public void Stopped_agent_keeps_its_destination_and_speed_scales_its_pace()
    {
        NavMeshAgent agent = Agent(Vector3.Zero, speed: 1f);
        agent.SetDestination(new Vector3(0f, 0f, 100f));
        agent.isStopped = true;
        Step(10);
        Assert.Equal(Vector3.Zero, agent.transform.position);

        agent.isStopped = false;
        agent.speed *= 2f;
        Step(10);
        // One second at the doubled speed gives 2; time spent stopped is not made up.
        Assert.Equal(2f, agent.transform.position.Z, 1e-4f);
        Assert.Equal(new Vector3(0f, 0f, 100f), agent.destination);
    }
}
