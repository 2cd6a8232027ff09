using Gravelon;
using Gravelon.Platform;

namespace Gravelon.Tests.Platform;

/// <summary>
/// The engine logs what a behaviour's callback throws and goes on with the frame; an engine test
/// must not pass over such a crash unless it said it expects it.
/// </summary>
[Collection(EngineCollection.NAME)]
public sealed class UnexpectedErrorTests
{
    sealed class Crashing : Behaviour
    {
        public override void Tick() => throw new InvalidOperationException("the handler broke");
    }

    sealed class Probe : EngineTest
    {
        public void CrashOneFrame(bool expected)
        {
            if (expected) ExpectError("the handler broke");
            new GameObject("crashing").AddComponent<Crashing>();
            host.Step();
        }

        public void FailOnPurpose() => ThrowsFatal(() => Debug.LogError("a state that must not happen"));
    }

    [Fact]
    public void A_crash_in_a_callback_fails_the_test_unless_it_was_expected()
    {
        var unexpected = new Probe();
        unexpected.CrashOneFrame(expected: false);
        var failure = Assert.ThrowsAny<Exception>(unexpected.Dispose);
        Assert.Contains("InvalidOperationException: the handler broke", failure.Message);

        var expected = new Probe();
        expected.CrashOneFrame(expected: true);
        expected.Dispose();
    }

    [Fact]
    public void A_reported_failure_the_test_provoked_is_expected()
    {
        var probe = new Probe();
        probe.FailOnPurpose();
        probe.Dispose();
    }
}
