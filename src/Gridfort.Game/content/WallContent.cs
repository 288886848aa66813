using Newtonsoft.Json;

namespace Gridfort.Content;

/// <summary>The wall around the board: its collider, base scale, markers, soldier posts and fires.</summary>
public sealed class WallContent
{
    /// <summary>The wall's local scale on the starting 4×4 board (it grows by 1.2 at each level-up).</summary>
    [JsonProperty("baseScale")] public float BaseScale = 0.86f;

    /// <summary>Collider size in the wall's local space.</summary>
    [JsonProperty("colliderWidth")] public float ColliderWidth = 5.95f;
    [JsonProperty("colliderHeight")] public float ColliderHeight = 5.95f;

    /// <summary>Collider size once the board has grown (the wall's art is drawn to fit it).</summary>
    [JsonProperty("grownColliderWidth")] public float GrownColliderWidth = 5.95f;
    [JsonProperty("grownColliderHeight")] public float GrownColliderHeight = 6.6f;

    /// <summary>Markers in wall space; the first <see cref="FireMarkers"/> carry fires when the wall burns.</summary>
    [JsonProperty("markers")] public List<WallMarker> Markers = new();

    [JsonProperty("fireMarkers")] public int FireMarkers = 8;

    /// <summary>Posts of the soldiers on the right and left walls, in wall space.</summary>
    [JsonProperty("rightPostX")] public float RightPostX = 2.72f;
    [JsonProperty("leftPostX")] public float LeftPostX = -2.72f;
}
