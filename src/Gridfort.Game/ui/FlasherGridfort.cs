using Gridfort.Engine;
using Gridfort.Engine.Rendering;
using Gridfort.Engine.Timing;

namespace Gridfort;

/// <summary>The wall's flasher: also knows the wall's own renderer.</summary>
public sealed class FlasherGridfort : Flasher
{
    [NotConfigured] public SpriteRenderer? ParentSpriteRenderer;
    [NotConfigured] public MaterialProperties? ParentMaterial;

    protected override void Awake()
    {
        base.Awake();
        ParentSpriteRenderer = GetComponent<SpriteRenderer>();
        ParentMaterial = ParentSpriteRenderer?.Material;
    }

    /// <summary>The fade of <see cref="Flasher.Flash"/> on every material, keeping their current flash colour.</summary>
    public void FlashParent(Color color, float duration)
    {
        if (ParentSpriteRenderer != null) ParentMaterial = ParentSpriteRenderer.Material;
        RunRoutine(FlashFade(duration, materials));
    }
}
