namespace Gridfort.Engine.Rendering;

/// <summary>Emits <see cref="Count"/> particles at <see cref="Time"/> seconds into every cycle of the system.</summary>
public record struct ParticleBurst(float Time, int Count);
