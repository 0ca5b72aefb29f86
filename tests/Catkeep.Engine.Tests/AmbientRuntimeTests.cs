/*
 * Checks that asking for a missing singleton returns null and leaves a message in the current
 * runtime's log, in a collection kept from running in parallel because that runtime is shared.
 */
using Catkeep.Engine;

namespace Catkeep.Engine.Tests;

[CollectionDefinition(nameof(AmbientRuntime), DisableParallelization = true)]
public sealed class AmbientRuntime
{
}

/// <summary>Tests that read <see cref="GameRuntime.Current"/>, which other tests replace.</summary>
[Collection(nameof(AmbientRuntime))]
public class AmbientRuntimeTests
{
    [Fact]
    public void Singleton_convention_logs_when_missing()
    {
        var t = new TestRuntime();
        // Has to come before the check, since the message is expected in this runtime's log.
        t.Runtime.MakeCurrent();
        Camera? none = null;

        Assert.Null(Singleton.Checked(none));
        Assert.True(t.Log.Contains(Singleton.MissingMessage));
    }
}
