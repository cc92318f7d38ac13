using System.Numerics;
using PocketArcade.Platform;

namespace PocketArcade.Arcade.LevelParts;

/// <summary>
/// Swings its object between where it starts and <see cref="endPos"/>, and may spin it as it goes.
/// The swing starts at the far end and has a period of π / <see cref="moveSpeed"/> seconds.
/// </summary>
public sealed class MoverRotator : Component
{
    public bool isRotate, isMovable;
    public float rotateSpeed, moveSpeed;
    public GameObject? endPos;
    public float startTime;
    public Vector3 startPos;

    protected override void Start() => startPos = Transform.Position;

    protected override void Update()
    {
        if (isRotate) Transform.Rotate(new Vector3(0, 0, rotateSpeed * 10f * Time.deltaTime));
        if (!isMovable || endPos == null) return;
        startTime += 2f * Time.deltaTime;
        Transform.Position = startPos + (endPos.Transform.Position - startPos) * SwingFactor(startTime, moveSpeed);
    }

    /// <summary>Where along the swing the object is, 1 at the far end.</summary>
    public static float SwingFactor(float startTime, float moveSpeed)
        => Math.Clamp((MathF.Sin(startTime * moveSpeed + 1.5707964f) + 1f) * 0.5f, 0f, 1f);
}
