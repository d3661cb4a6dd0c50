namespace Sandpit.Platform;

/// <summary>
/// Something drawn in the world through the main camera: sprites, lines, and anything another
/// subsystem registers with <see cref="RenderSystem.Register"/> (particles). The render system
/// sorts them by sorting layer, then order, then z (higher z further back), then creation order.
/// </summary>
public interface IWorldDrawable
{
    string SortingLayerName { get; }
    int SortingOrder { get; }
    /// <summary>World z; a larger z is drawn earlier (further from the camera).</summary>
    float Z { get; }
    /// <summary>Ties are broken by this, earlier first; take one from <see cref="RenderSystem.NextCreationOrder"/>.</summary>
    long CreationOrder { get; }
    /// <summary>Adds this thing's quads (in logical screen pixels) to the list.</summary>
    void Draw(DrawList list, Camera camera);
}
