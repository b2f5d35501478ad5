using System.Numerics;

namespace Koropote.Engine.Animation;

/// <summary>What a part shows at one frame; a property the part has no keys for is null and left alone.</summary>
public readonly record struct PartPose(
    Vector2? Position,
    Vector2? Scale,
    float? Rotation,
    float? Alpha,
    bool? Visible,
    string? Cell);
