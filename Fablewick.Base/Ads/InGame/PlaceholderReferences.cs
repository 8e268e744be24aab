using Fablewick.Engine;

namespace Fablewick;

/// <summary>What a network that renders on an in-game surface needs of its placeholder object.</summary>
public sealed class PlaceholderReferences : Component
{
    public bool autoUpdateCollider = true;
    public MeshCollider? meshCollider;
    public MeshFilter? meshFilter;
    public Renderer? rendererComponent;

    /// <summary>The placeholder's renderer, looked up on first use.</summary>
    public Renderer? Renderer => rendererComponent ??= GetComponent<Renderer>();
}
