using System.Numerics;
using Gridfort.Engine.Rendering;

namespace Gridfort.Engine.UI;

/// <summary>
/// Shows a <see cref="ParticleSystem"/> inside the UI (reward sparkles over a panel): its particles are drawn in the
/// canvas at this graphic's place and order instead of in the world, one world unit becoming <see cref="Scale"/>
/// canvas units.
/// </summary>
public sealed class UIParticleView : Graphic
{
    /// <summary>The system shown; the one on this object when not set.</summary>
    public ParticleSystem? Source;

    public float Scale = 100f;

    public UIParticleView() => RaycastTarget = false;

    ParticleSystem? System => Source is not null && !Source.IsDestroyed ? Source : GetComponent<ParticleSystem>();

    protected internal override void OnEnable()
    {
        var s = System;
        if (s is not null) s._drawnByUi = true;
    }

    protected internal override void OnDisable()
    {
        var s = System;
        if (s is not null) s._drawnByUi = false;
    }

    protected internal override void Populate(DrawList ui, in UiDrawContext context)
    {
        var s = System;
        if (s is null || s.ParticleCount == 0) return;
        s._drawnByUi = true;
        var tint = Color * Tint;
        tint.A *= GroupAlpha;
        if (tint.A <= 0f) return;
        var m = Matrix3x2.CreateScale(Scale) * RectTransform.LocalToScreen;
        s.EmitParticles(ui, m, tint, context.Layer, 0, 0, _hasClip, _clip);
    }
}
