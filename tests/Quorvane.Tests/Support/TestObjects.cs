using Quorvane.Platform;

namespace Quorvane.Tests.Support;

public static class TestObjects
{
    /// <summary>
    /// Builds one object named after the component, with <paramref name="children"/> empty children and what
    /// <paramref name="before"/> adds, then the component, as a scene builder would.
    /// </summary>
    public static T Make<T>(this TestGame game, Action<GameObject>? before = null, Action<T>? configure = null, int children = 0)
        where T : Component, new()
    {
        T made = null!;
        game.Build(() =>
        {
            var go = new GameObject(typeof(T).Name);
            for (int i = 0; i < children; i++) new GameObject("Child " + i).Transform.SetParent(go.Transform, false);
            before?.Invoke(go);
            made = go.AddComponent<T>(c => configure?.Invoke(c));
        });
        return made;
    }
}
