namespace Vornix.Platform;

/// <summary>A text element in the scene (a level's question line), whatever draws it.</summary>
public interface ITextLabel
{
    string text { get; set; }
}
