using System.Reflection;
using Xunit.Sdk;

namespace Tests.DataHome;

/// <summary>
/// Fails the test after which something is found in the sandboxed home or data home
/// (<see cref="DataHomeSandbox"/>), naming what was written, and clears it so that the next
/// write is found again. Tests running in parallel with it may have written it instead; the
/// message says so.
/// </summary>
[AttributeUsage(AttributeTargets.Assembly)]
public sealed class DataHomeUntouchedAttribute : BeforeAfterTestAttribute
{
    public override void After(MethodInfo methodUnderTest)
    {
        var written = DataHomeSandbox.TakeWritten();
        if (written.Count > 0)
        {
            throw new InvalidOperationException(
                "Found in the user's home or data home (HOME, XDG_DATA_HOME), where a player's progress lives, after this test " +
                "or one running beside it: " + string.Join(", ", written) + ". A test reads and writes only its own temporary directory.");
        }
    }
}
