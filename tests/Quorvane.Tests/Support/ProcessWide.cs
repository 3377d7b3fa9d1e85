using Xunit;

namespace Quorvane.Tests.Support;

/// <summary>
/// Tests that touch what the whole process shares (its environment, and the real window's programs that inherit
/// it) run one at a time in this collection. Nothing else reads those, so it runs beside the other classes, each
/// of which keeps its engines on its own flow.
/// </summary>
[CollectionDefinition(Name)]
public sealed class ProcessWide
{
    public const string Name = "Process-wide";
}
