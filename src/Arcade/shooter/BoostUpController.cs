/*
 * Flies a boost-up that GameManager.Launch has placed and switched on. MoveUp starts Moving for
 * each kind, and Fire and Rotate beside it for a bomb. Moving alone ends the flight, by switching
 * the object off; the other two coroutines loop on that same active flag. Launch reads the
 * inactive object as free to fly again, so one object serves flight after flight.
 */
using System.Collections;
using System.Numerics;
using PocketArcade.Platform;

namespace PocketArcade.Arcade.Shooter;

/// <summary>
/// A launched missile, bomb or laser: climbs until a tenth of the screen above the top or the
/// continue offer. Missile and laser destroy balls by touch; the bomb spins and fires in seven directions.
/// </summary>
public sealed class BoostUpController : Component
{
    const float SpinDegreesPerSecond = 150f;

    public BoostUpType boostUpType = BoostUpType.BOMB;
    public SpriteRenderer? spRender;
    public readonly List<Vector2> listDirection = new();

    readonly CachedWait volleyWait = new();

    /// <summary>
    /// The object must be active before this call: Fire and Rotate test ActiveSelf ahead of their
    /// first pass and would end without a shot or a turn.
    /// </summary>
    public void MoveUp()
    {
        StartCoroutine(Moving());
        if (boostUpType != BoostUpType.BOMB) return;
        spRender ??= GetComponent<SpriteRenderer>();
        // Filled only while empty, so a second launch does not add the seven again, and directions
        // set beforehand are kept.
        if (listDirection.Count == 0)
            listDirection.AddRange(new Vector2[] { new(0, 1), new(-1, 0), new(1, 0), new(-1, 1), new(1, 1), new(-1, -1), new(1, -1) });
        StartCoroutine(Fire());
        StartCoroutine(Rotate());
    }

    IEnumerator Moving()
    {
        var manager = GameManager.Instance!;
        float speed = boostUpType switch
        {
            BoostUpType.MISSILE => manager.missileMovingSpeed,
            BoostUpType.LASER => manager.laserMovingSpeed,
            _ => manager.bombMovingSpeed,
        };
        var cam = Camera.main!;
        while (true)
        {
            Transform.Position += new Vector3(0, speed * Time.deltaTime, 0);
            yield return null;
            // Of the game states only Revive cuts the climb short; in the others the object flies
            // on to height 1.1, where 1 is the screen's top edge.
            if (manager.GameState == GameState.Revive || cam.WorldToViewportPoint(Transform.Position).Y >= 1.1f)
            {
                GameObject.SetActive(false);
                yield break;
            }
        }
    }

    IEnumerator Fire()
    {
        while (GameObject.ActiveSelf)
        {
            var at = Transform.Position.XY();
            foreach (var d in listDirection) GameManager.Instance!.FireBullet(at, d);
            yield return volleyWait.For(DataController.GetShootingWaitTime());
        }
    }

    IEnumerator Rotate()
    {
        while (GameObject.ActiveSelf)
        {
            Transform.Rotate(new Vector3(0, 0, SpinDegreesPerSecond * Time.deltaTime));
            yield return null;
        }
    }
}
