using Quorvane.Platform;

namespace Quorvane.Core;

/// <summary>An image widget whose picture carries text, so it is swapped per language.</summary>
public interface ITranslatableImage
{
    Sprite? Sprite { get; set; }
}
