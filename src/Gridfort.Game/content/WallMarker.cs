using System.Numerics;
using Newtonsoft.Json;

namespace Gridfort.Content;

/// <summary>A marker point on the wall, in the wall's local space.</summary>
public sealed class WallMarker
{
    [JsonProperty("x", Required = Required.Always)] public float X;
    [JsonProperty("y", Required = Required.Always)] public float Y;

    [JsonIgnore] public Vector2 Position => new(X, Y);
}
