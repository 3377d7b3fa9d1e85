using Xunit;
using Quorvane.Tests.Desktop;

namespace Quorvane.Tests.Server.Rooms;

/// <summary>
/// A test that needs redis-server. It always runs in CI (CI=true), where .ci/run installs it, and fails
/// there without it; elsewhere, without redis-server, it is skipped and says why.
/// </summary>
public sealed class RedisFactAttribute : FactAttribute
{
    public RedisFactAttribute()
    {
        if (WindowFactAttribute.InCi) return;
        if (WindowFactAttribute.FindOnPath("redis-server") is null)
            Skip = "redis-server is not installed, so two room services cannot share rooms (apt-get install redis-server, or run .ci/run).";
    }
}
