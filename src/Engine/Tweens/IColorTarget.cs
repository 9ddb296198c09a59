namespace Zuv.Engine;

/// <summary>Anything with a tintable colour (images, texts, materials) that colour and fade tweens can drive.</summary>
public interface IColorTarget
{
    Color color { get; set; }
}
