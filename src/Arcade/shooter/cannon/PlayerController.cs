using System.Collections;
using System.Numerics;
using PocketArcade.Platform;

namespace PocketArcade.Arcade.Shooter;

/// <summary>
/// The cannon: takes the chosen character's look, fires volleys while living, follows the
/// finger's travel inside its limits, and catches items. Its bottom limit is the line falling
/// balls and items must not pass.
/// </summary>
public sealed class PlayerController : Singleton<PlayerController>
{
    public static event Action<PlayerState> PlayerStateChanged = delegate { };

    public float limitBottom = -20f;
    public float limitTop = -5f;
    public GameObject centerGun = null!, leftGun = null!, rightGun = null!;
    public SpriteRenderer spRender = null!;
    public PolygonCollider2D polyCollider = null!;
    public SpriteRenderer centerGunRender = null!;
    public Vector2 firstPos;
    public float limitLeft, limitRight;
    public int gunCount = 1;
    public bool allowMove;

    PlayerState playerState = PlayerState.Die;
    readonly CachedWait volleyWait = new();
    KeptCoroutine firing = null!;
    // When the extra guns of each pick-up run out. Each one ends by setting one gun, even one
    // granted before a continue, so it can cut short a later pick-up's time.
    readonly List<double> extraGunsEnd = new(4);

    public PlayerState PlayerState
    {
        get => playerState;
        private set
        {
            if (playerState == value) return;
            playerState = value;
            PlayerStateChanged(value);
        }
    }

    DragRule Limits => new(limitLeft, limitRight, limitBottom, limitTop);

    protected override void Awake()
    {
        base.Awake();
        firing = new KeptCoroutine(this, FireBullets);
    }

    protected override void OnEnable() => GameManager.GameStateChanged += OnGameStateChanged;
    protected override void OnDisable() => GameManager.GameStateChanged -= OnGameStateChanged;

    void OnGameStateChanged(GameState state)
    {
        if (state == GameState.Prepare) PlayerPrepare();
        else if (state == GameState.Playing) PlayerLiving();
        else if (state == GameState.Revive) PlayerDie();
    }

    void PlayerPrepare()
    {
        PlayerState = PlayerState.Prepare;
        spRender = GetComponent<SpriteRenderer>()!;
        polyCollider = GetComponent<PolygonCollider2D>()!;
        centerGunRender = centerGun.GetComponent<SpriteRenderer>()!;
        if (CharacterManager.Instance is { characters.Count: > 0 } catalogue)
        {
            var look = catalogue.Selected;
            spRender.sprite = look.Sprite;
            polyCollider.SetPath(look.Outline);
        }
        spRender.Enabled = false;
        SetGuns(false, false, false);
        float x0 = Camera.main!.ViewportToWorldPoint(Vector3.Zero).X;
        float w = spRender.sprite!.Size.X * Transform.LossyScale.X;
        limitLeft = x0 + w / 2f;
        limitRight = MathF.Abs(x0) - w / 2f;
    }

    void PlayerLiving()
    {
        PlayerState = PlayerState.Living;
        gunCount = 1;
        spRender.Enabled = true;
        SetGuns(true, true, true);
        // A continue can come before the last volley's wait is over; one firing sequence at a time.
        firing.Restart();
    }

    void PlayerDie()
    {
        PlayerState = PlayerState.Die;
        spRender.Enabled = false;
        SetGuns(false, false, false);
    }

    void SetGuns(bool center, bool left, bool right)
    {
        centerGun.SetActive(center);
        leftGun.SetActive(left);
        rightGun.SetActive(right);
    }

    // ----- drag -----

    protected override void Update()
    {
        ExtraGunsTimer();
        if (GameManager.Instance?.GameState != GameState.Playing) return;
        if (Input.GetMouseButtonDown(0))
        {
            allowMove = false;
            if (EventSystem.current.currentSelectedGameObject != null) return;
            BeginDrag(PointerWorld);
        }
        else if (Input.GetMouseButton(0) && allowMove) DragTo(PointerWorld);
    }

    static Vector2 PointerWorld => Camera.main!.ScreenToWorld(Input.mousePosition);

    /// <summary>A press that may move the cannon starts at this world point.</summary>
    public void BeginDrag(Vector2 worldPoint)
    {
        allowMove = true;
        firstPos = worldPoint;
    }

    /// <summary>The held press moved to this world point: the cannon travels as far, inside its limits.</summary>
    public void DragTo(Vector2 worldPoint)
    {
        var pos = Transform.Position;
        var moved = Limits.Move(pos.XY(), firstPos, worldPoint);
        Transform.Position = new Vector3(moved, pos.Z);
        firstPos = worldPoint;
    }

    // ----- firing -----

    IEnumerator FireBullets()
    {
        while (true)
        {
            while (PlayerState == PlayerState.Living)
            {
                if (gunCount == 1)
                {
                    SetGuns(true, false, false);
                    Fire(centerGun);
                }
                else if (gunCount == 2)
                {
                    SetGuns(false, true, true);
                    Fire(leftGun);
                    Fire(rightGun);
                }
                else
                {
                    SetGuns(true, true, true);
                    Fire(centerGun);
                    Fire(leftGun);
                    Fire(rightGun);
                }
                yield return volleyWait.For(DataController.GetShootingWaitTime());
            }
            yield return WaitForRestart.Instance;
        }
    }

    void Fire(GameObject gun)
    {
        var d = gun.Transform.Up.XY();
        float muzzle = centerGunRender.sprite!.Size.Y * centerGun.Transform.LossyScale.Y / 2f;
        GameManager.Instance!.FireBullet(gun.Transform.Position.XY() + d * muzzle, d);
    }

    // ----- pick-ups -----

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!other.CompareTag("Item")) return;
        var item = other.GetComponent<ItemController>();
        if (item == null || item.itemType == ItemType.COIN) return;
        GameManager.Instance!.PlayBallExplode(item.Transform.Position.XY());
        if (item.itemType == ItemType.HIDDEN_GUNS && gunCount == 1) SetGuncount();
    }

    /// <summary>Three guns for one pick-up in five, two otherwise, for their time; the volley after that fires one again.</summary>
    void SetGuncount()
    {
        var manager = GameManager.Instance!;
        bool three = GameRandom.value <= 0.2f;
        gunCount = three ? 3 : 2;
        extraGunsEnd.Add(Time.timeAsDouble + (three ? manager.tripleGunsTime : manager.doubleGunsTime));
    }

    /// <summary>Runs whatever the round's state, as a timed wait would.</summary>
    void ExtraGunsTimer()
    {
        for (int i = extraGunsEnd.Count - 1; i >= 0; i--)
        {
            if (Time.timeAsDouble < extraGunsEnd[i]) continue;
            extraGunsEnd.RemoveAt(i);
            gunCount = 1;
        }
    }
}
