using System.Collections;
using Quorvane.Platform;

namespace Quorvane;

/// <summary>A bench piece for question patterns: builds a question from its pattern once a second, to watch the log.</summary>
public sealed class OperationsTest : Component
{
    public string _pattern = "";

    protected override void OnStart() => StartRoutine(BuildEverySecond());

    private IEnumerator BuildEverySecond()
    {
        while (true)
        {
            yield return new WaitForSeconds(1f);
            _ = new Expression(_pattern);
        }
    }
}
