namespace Quorvane.Map;

/// <summary>The title banner at the top of the screen: one single text, or a main, a secondary and a subtitle text.</summary>
public interface ITitleBanner
{
    void UpdateScroll(string single, string main, string secondary, string subtitle);
}
