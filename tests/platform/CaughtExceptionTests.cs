/*
 * Runs a component whose coroutine, repeating call and contact handler all throw, and checks what
 * the engine prints to the error stream. Start sets off the first two faults, and a ball
 * overlapping the trigger box sets off the third. The test swaps Console.Error for a StringWriter
 * while the headless host steps, then reads the lines back.
 */
using System.Collections;
using System.Numerics;
using PocketArcade.Platform;
using static PocketArcade.Tests.Physics2d.PhysicsScene;

namespace PocketArcade.Tests.Platform;

public class CaughtExceptionTests
{
    sealed class Faulty : Component
    {
        public int Ticks;

        protected internal override void Start()
        {
            StartCoroutine(Burst());
            InvokeRepeating(nameof(Tick), 0.05f, 0.05f);
        }

        IEnumerator Burst()
        {
            // This yield moves the throw to a later resume, so it happens while the engine
            // advances the routine and not inside the StartCoroutine call in Start.
            yield return null;
            throw new InvalidOperationException("the burst ran out of balls");
        }

        void Tick()
        {
            Ticks++;
            throw new InvalidOperationException("tick went wrong");
        }

        protected internal override void OnTriggerStay2D(Collider2D other) => throw new InvalidOperationException("no score for " + other.Name);
    }

    [Fact]
    public void Faults_in_sequences_delayed_calls_and_contact_handlers_are_printed_once_each_and_the_game_goes_on()
    {
        var errors = new StringWriter();
        var was = Console.Error;
        Console.SetError(errors);
        try
        {
            Faulty faulty = null!;
            using var host = Host(_ =>
            {
                faulty = Box("area", Vector2.Zero, Vector2.One, trigger: true).AddComponent<Faulty>();
                Circle("ball", Vector2.Zero, body: RigidbodyType2D.Kinematic);
            });
            host.Step(60);

            // Sixty frames at 1/60 s make one second, so a 0.05 s repeat has time for about twenty
            // ticks.
            Assert.True(faulty.Ticks > 10); // the repeating call kept running after it threw
            var lines = errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Where(l => l.StartsWith("pocket-arcade:")).ToList();
            // Sorting makes the check independent of which fault comes first, while a repeated
            // print would still add a line and fail it.
            Assert.Equal(new[]
            {
                "pocket-arcade: Faulty.Burst (timed sequence) failed: InvalidOperationException: the burst ran out of balls",
                "pocket-arcade: Faulty.OnTriggerStay2D failed: InvalidOperationException: no score for ball",
                "pocket-arcade: Faulty.Tick (delayed call) failed: InvalidOperationException: tick went wrong",
            }, lines.Order());
        }
        finally
        {
            // Console.Error belongs to the whole process, so it is put back even when an assertion
            // throws.
            Console.SetError(was);
        }
    }
}
