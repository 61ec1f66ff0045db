using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Scene;
using Engine.Timing;
using Engine.Ui;

namespace MonsterSwipe;

/// <summary>
/// One monster of the area: it walks (a warrior at the player, a mage down to the middle),
/// strikes or shoots, keeps off the others, flashes when hit and goes back to the monster
/// manager when it dies. Positions are anchored positions in the monster area.
/// </summary>
public sealed class MonsterController : Behaviour
{
    private const float MinDirectionLength = 1e-5f;
    private const double AttackDelay = 5.0;
    private const float WindUpTint = 0.55f;

    // The mage's shots are timed by the per-frame hook, in seconds of game time.
    private const double ShotInterval = 1.5;

    // A mage's shots fly under its "Shoot" point: one every 1.5 s, crossing the area in about two.
    private const int ShotsInFlight = 8;

    public MonsterType monsterType;
    public float moveSpeed = 100f;
    public float attackRange = 50f;

    private HitMarker hint = new(null);
    private SceneObject? windUp;
    private Image? windUpBar;
    private Image? body;
    private RectTransform? shootRect;
    private double nextShotAt;
    private RectTransform? playerTransform;
    private float mageStopYPosition;
    private RectTransform? monsterParent;
    private float minX;
    private float maxX;
    private float minY;
    private float maxY;

    // A warrior in range starts one attack every frame, each striking five seconds later. The
    // due times wait here instead of in a routine apiece, with room made at creation (a clone's
    // list is copied without its room) for a whole delay of attacks at 60 frames a second, so a
    // warrior at the player allocates nothing per frame.
    private const int StrikesRoom = ((int)AttackDelay * 60) + 1;
    private readonly List<double> pendingStrikes = [];

    // What the per-frame hook reads of the strikes and of the wind-up it last showed, kept on the
    // monster: a frame with nothing new then touches neither the list nor the images. The first
    // strike's due time is infinite while none waits; the wind-up shown is NaN until one is shown.
    private double firstStrikeAt = double.PositiveInfinity;
    private float shownWindUp = float.NaN;

    // The crowd pass's scratch lists, shared by every monster: passes run one at a time on the
    // frame's thread. Made with room for a crowded neighbourhood, so a denser one than before
    // does not grow them in play.
    private const int CrowdRoom = 64;
    [ThreadStatic]
    private static List<TriggerOwnerHit>? crowdOwners;
    [ThreadStatic]
    private static List<CrowdNeighbour>? crowdNear;

    private TriggerShape? shape;

    // The world this monster is enabled in, kept at enable: the crowd pass asks its trigger
    // system every frame, and the way through the object is one more read of memory per monster.
    private World? world;

    // The question of the last crowd pass in which no comparison moved this monster, and the
    // trigger system's stamp as it was answered; NotAtRest after a pass that pushed or could
    // not ask, and whenever the area's bounds or the monster's place in play change.
    private const long NotAtRest = -1;
    private CrowdQuery restedQuery;
    private long restedAt = NotAtRest;

    public int hp { get; set; }

    public int damage { get; set; }

    /// <summary>Set while the mage shoots; cleared whenever its routines are stopped.</summary>
    public bool isShooting { get; private set; }

    /// <summary>Closer than this, another monster pushes this one away: 0.3 of its own height.</summary>
    internal float CrowdThreshold => monsterRect.Rect.Height * 0.3f;

    private RectTransform monsterRect => Rect;

    public void SetMonsterType(MonsterType _monsterType)
    {
        monsterType = _monsterType;
        var level = LevelManager.Instance.currentLevel;
        switch (_monsterType)
        {
            case MonsterType.Warrior:
                SetStrength(6 + level);
                break;
            case MonsterType.Mage:
                SetStrength(8 + level);
                break;
        }
    }

    /// <summary>Takes the player to chase (a missing one keeps the old) and the bounds of the monster area.</summary>
    public void SetTarget(RectTransform? player)
    {
        if (player != null)
        {
            playerTransform = player;
        }

        restedAt = NotAtRest;
        monsterParent = MonsterManager.Instance.monsterParentRect;
        if (monsterParent == null)
        {
            return;
        }

        var area = monsterParent.Rect;
        var own = monsterRect.Rect;
        mageStopYPosition = area.Y + (area.Height * 0.5f);
        minX = area.XMin + (own.Width / 2f);
        maxX = area.XMax - (own.Width / 2f);
        minY = area.YMin + (own.Height / 2f);
        maxY = area.YMax - (own.Height / 2f);
    }

    public void MoveTowardsTarget()
    {
        if (monsterType == MonsterType.Warrior)
        {
            MoveWarrior();
        }
        else if (monsterType == MonsterType.Mage)
        {
            MoveMage();
        }
    }

    public void OnHit(int damage)
    {
        // A monster already given back this step may still be told of contacts found before it left.
        if (!SceneObject.ActiveInHierarchy)
        {
            return;
        }

        hp -= damage;
        hint.Start();
        if (hp <= 0)
        {
            Die();
        }
    }

    protected override void OnCreate()
    {
        hint = new HitMarker(SceneObject.FindChild("Hint"));
        windUp = SceneObject.FindChild("WindUp");
        windUpBar = windUp?.FindChild("bar")?.GetComponent<Image>();
        body = SceneObject.GetComponent<Image>();
        shootRect = SceneObject.FindChild("Shoot")?.Rect;
        shape = GetComponent<TriggerShape>();
        shape?.Owner = this;
        pendingStrikes.EnsureCapacity(StrikesRoom);
        shootRect?.ReserveChildren(ShotsInFlight);
    }

    // A pooled monster's images may have been changed while it was away (a template's colour
    // on a clone), so its first frame shows its wind-up afresh. Its shape, enabled before it,
    // was filed in the query grid with the place this monster had in the registry then; naming
    // the owner again files it with its new place, and shows the newcomer to monsters at rest.
    protected override void OnEnable()
    {
        shownWindUp = float.NaN;
        restedAt = NotAtRest;
        world = World;
        shape?.Owner = this;
    }

    protected override void OnUpdate()
    {
        if (GameManager.Instance.isGameStopped)
        {
            StopRoutines();
            return;
        }

        hint.Update();
        StrikeWhenDue();
        MoveTowardsTarget();
        ShootWhenDue();
        ShowWindUp();
    }

    // A pooled mage must shoot again when it is taken out, so the flag goes with its routines;
    // attacks still waiting are called off with them.
    // At shutdown the game manager may already be gone; a new one is not made just to tidy up.
    protected override void OnDisable()
    {
        StopRoutines();
        if (GameManager.HasInstance)
        {
            GameManager.Instance.ClearChildren(shootRect?.SceneObject, "Bullet");
        }

        hint.Stop();
    }

    protected override void OnTriggerStart(TriggerShape other)
    {
        if (other.Tag == "Skill" && SceneObject.ActiveInHierarchy)
        {
            SoundManager.Instance.PlaySFX("skill", 1f);
            OnHit(hp);
        }
    }

    private static Vector2 DirectionOf(Vector2 delta)
    {
        var length = delta.Length();
        return length > MinDirectionLength ? delta / length : Vector2.Zero;
    }

    private static float Limit(float value, float min, float max) => value < min ? min : value > max ? max : value;

    // Both points in the area's space through one inverse of its matrix (a warrior a frame),
    // the same figures as InverseTransformPoint of each.
    private static (Vector2 First, Vector2 Second) ToArea(RectTransform? area, RectTransform first, RectTransform second)
    {
        var a = first.WorldMatrix.Translation;
        var b = second.WorldMatrix.Translation;
        if (area == null)
        {
            return (a, b);
        }

        return Matrix3x2.Invert(area.WorldMatrix, out var inverse)
            ? (Vector2.Transform(a, inverse), Vector2.Transform(b, inverse))
            : (Vector2.Zero, Vector2.Zero);
    }

    private void SetStrength(int strength)
    {
        hp = strength;
        damage = (int)MathF.Round(strength / 3f, MidpointRounding.ToEven);
    }

    private void MoveWarrior()
    {
        if (playerTransform == null)
        {
            return;
        }

        var (player, self) = ToArea(monsterParent, playerTransform, monsterRect);
        monsterRect.AnchoredPosition += DirectionOf(player - self) * moveSpeed * Time.DeltaTime;
        if (Vector2.Distance(self, player) <= attackRange)
        {
            AttackPlayer();
        }
        else
        {
            CheckMageCollision();
        }
    }

    private void MoveMage()
    {
        if (monsterRect.AnchoredPosition.Y > mageStopYPosition)
        {
            monsterRect.AnchoredPosition -= new Vector2(0f, moveSpeed * Time.DeltaTime);
            return;
        }

        CheckMageCollision();
        StartShooting();
    }

    /// <summary>
    /// Pushes this monster half the overlap away from every other one closer than 0.3 of its
    /// height, in the order of the registry, each comparison from where the earlier pushes left
    /// it. Only neighbours can be that close, so a trigger query around it gives those; should
    /// the pushes carry this monster beyond half its threshold from where the query was made,
    /// monsters outside that neighbourhood could come within reach, so the pass asks again
    /// around where it now is and goes on with the monsters after the last one compared.
    /// </summary>
    /// <remarks>
    /// The pushes move a local position, and the rect takes it once at the end and before each
    /// second query, which looks from where the rect stands: every write of a rect marks it and
    /// its children stale and tells the trigger system it moved, and nothing else reads this
    /// rect while the monster compares. The rect's setter ignores a position equal to the bit,
    /// so one the pushes left alone is not written.
    /// <para>
    /// A monster at rest is not compared again. When no comparison of a pass moved it, every
    /// neighbour it was compared with left it where it stood, so the same neighbours at the same
    /// places leave it there again, in any order and with any of them gone; only a neighbour
    /// that moved or came can push it. So while its own question is the same to the bit, the
    /// pass compares only the neighbours that the trigger system says came or were filed again
    /// since (most often none), and if none of them moves it, the pass would push nothing and
    /// ends there. A monster taken into the registry files its shape again
    /// (<see cref="OnEnable"/>), so a newcomer whose shape was already filed is among those
    /// compared. Most of a wave's mages stand like this most of the time.
    /// </para>
    /// </remarks>
    private void CheckMageCollision()
    {
        var world = this.world!;
        var threshold = CrowdThreshold;
        var position = monsterRect.AnchoredPosition;
        var canAsk = TryAsk(position, threshold, out var query);
        if (canAsk && IsAtRest(world.Triggers, in query))
        {
            return;
        }

        restedAt = NotAtRest;
        var others = world.FindAll<MonsterController>();
        var near = crowdNear ??= new(CrowdRoom);
        var compared = -1;
        var pushed = false;
        while (compared < others.Count - 1)
        {
            if (compared >= 0)
            {
                monsterRect.AnchoredPosition = position;
                canAsk = TryAsk(position, threshold, out query);
            }

            if (!canAsk)
            {
                for (var i = compared + 1; i < others.Count; i++)
                {
                    position = KeptApartFrom(others[i], others[i].monsterRect.AnchoredPosition, position, threshold);
                }

                pushed = true;
                break;
            }

            FindNear(in query, others, compared, near);
            var from = position;
            compared = others.Count - 1;
            foreach (var other in near)
            {
                var next = KeptApartFrom(other.Monster, other.Position, position, threshold);
                pushed |= !CrowdQuery.Same(next, position);
                position = next;
                if (Vector2.Distance(position, from) > threshold * 0.5f)
                {
                    compared = other.Index;
                    break;
                }
            }
        }

        monsterRect.AnchoredPosition = position;
        if (!pushed)
        {
            restedQuery = query;
            restedAt = world.Triggers.QueryStamp;
        }
    }

    /// <summary>
    /// Whether a pass with this question would leave this monster where it stands, told from what
    /// changed since its last pass at rest: the neighbours that came or moved are compared from
    /// where it stands, and if none would move it, it is still at rest, as of now.
    /// </summary>
    private bool IsAtRest(TriggerSystem triggers, in CrowdQuery query)
    {
        var changed = crowdOwners ??= [];
        if (restedAt == NotAtRest || !query.IsSameAs(in restedQuery)
            || !triggers.TryOwnersWithinChangedSince(query.Centre, query.Reach, query.LayerMask, restedAt, changed))
        {
            return false;
        }

        foreach (var hit in changed)
        {
            if (!CrowdQuery.Same(KeptApartFrom(hit.Owner, hit.AnchoredPosition, query.Position, query.Threshold), query.Position))
            {
                return false;
            }
        }

        restedAt = triggers.QueryStamp;
        return true;
    }

    /// <summary>
    /// The crowd query from where this monster stands: round the pivot of its rect in canvas
    /// space, within one and a half thresholds (a monster whose pivot is beyond cannot come
    /// within the threshold), on its shape's layer. The query is in canvas space, so its reach
    /// takes the largest scale of the monster area; a monster is found by the shape it owns,
    /// which holds its pivot in the game's templates. False when this monster has no enabled
    /// shape to name the layer, so the caller must look at every monster.
    /// </summary>
    private bool TryAsk(Vector2 position, float threshold, out CrowdQuery query)
    {
        if (shape is not { IsActiveAndEnabled: true } || monsterRect.Parent is not { } area)
        {
            query = default;
            return false;
        }

        var toCanvas = area.WorldMatrix;
        var scale = MathF.Max(new Vector2(toCanvas.M11, toCanvas.M12).Length(), new Vector2(toCanvas.M21, toCanvas.M22).Length());
        query = new CrowdQuery(position, threshold, monsterRect.WorldMatrix.Translation, threshold * 1.5f * scale, TriggerSystem.MaskOf(shape.Layer));
        return true;
    }

    /// <summary>
    /// The live monsters after registry place <paramref name="after"/> that the query finds,
    /// with their places and anchored positions, in the order of the registry. Only this
    /// monster moves while it compares, so the positions the query carries stay theirs until it
    /// asks again.
    /// </summary>
    private void FindNear(in CrowdQuery query, BehaviourSet<MonsterController> others, int after, List<CrowdNeighbour> near)
    {
        near.Clear();
        var found = crowdOwners ??= [];

        // The query hands on each owner with its registry place and anchored position, so a
        // monster found is taken without a visit to its objects; an owner that is not a monster
        // has no place among them.
        world!.Triggers.OwnersWithin(query.Centre, query.Reach, query.LayerMask, found);
        foreach (var hit in found)
        {
            if (hit.Owner != this && others.IndexOf(hit.Owner, hit.OwnerPlace) is var index && index > after)
            {
                Insert(near, new CrowdNeighbour(index, hit.Owner, hit.AnchoredPosition));
            }
        }
    }

    // Keeps the list in the order of the registry as it grows; a monster with two shapes comes
    // once. A neighbourhood holds a handful of monsters, so an insertion is cheap.
    private static void Insert(List<CrowdNeighbour> near, CrowdNeighbour neighbour)
    {
        var at = near.Count;
        while (at > 0 && near[at - 1].Index > neighbour.Index)
        {
            at--;
        }

        if (at == 0 || near[at - 1].Index != neighbour.Index)
        {
            near.Insert(at, neighbour);
        }
    }

    private Vector2 KeptApartFrom(Behaviour other, Vector2 otherPosition, Vector2 position, float threshold)
    {
        if (other == this)
        {
            return position;
        }

        var distance = Vector2.Distance(position, otherPosition);
        if (!(distance < threshold))
        {
            return position;
        }

        position += DirectionOf(position - otherPosition) * (threshold - distance) * 0.5f;
        return new Vector2(Limit(position.X, minX, maxX), Limit(position.Y, minY, maxY));
    }

    /// <summary>
    /// A mage on its line shoots at once and then every 1.5 s, each wait counted from the frame
    /// of the last shot, for as long as it shoots; timed here rather than by a routine, so a
    /// mage allocates nothing when it starts.
    /// </summary>
    private void StartShooting()
    {
        if (!isShooting)
        {
            isShooting = true;
            Shoot();
        }
    }

    private void ShootWhenDue()
    {
        if (isShooting && Time.Now >= nextShotAt)
        {
            Shoot();
        }
    }

    private void Shoot()
    {
        nextShotAt = Time.Now + ShotInterval;
        MonsterManager.Instance.ShootBullet(shootRect, BulletType.monster, damage);
    }

    private void StopRoutines()
    {
        StopAllRoutines();
        pendingStrikes.Clear();
        firstStrikeAt = double.PositiveInfinity;
        ShowWindUp();
        hint.Cancel();
        isShooting = false;
    }

    private void Die()
    {
        SoundManager.Instance.PlaySFX("death", 1f);
        hp = 0;
        var score = monsterType == MonsterType.Mage ? 6 : 3;
        MonsterManager.Instance.RecycleMonster(monsterRect);
        LevelManager.Instance.AddScore(score);
    }

    private void AttackPlayer()
    {
        SoundManager.Instance.PlaySFX("attack", 1f);
        var dueAt = Time.Now + AttackDelay;
        pendingStrikes.Add(dueAt);
        if (pendingStrikes.Count == 1)
        {
            firstStrikeAt = dueAt;
        }
    }

    /// <summary>Deals the damage of every attack whose delay is over, with the damage the monster has now.</summary>
    private void StrikeWhenDue()
    {
        // The clock is read only with a strike pending: each read looks up the running world.
        while (firstStrikeAt != double.PositiveInfinity && Time.Now >= firstStrikeAt)
        {
            pendingStrikes.RemoveAt(0);
            firstStrikeAt = pendingStrikes.Count > 0 ? pendingStrikes[0] : double.PositiveInfinity;
            GameManager.Instance.UpdateActiveUINum(-damage);
        }
    }

    /// <summary>
    /// A warrior whose strike is pending shows it: a bar over its head fills until the first strike
    /// lands, and the warrior reddens with it, so a player sees which one to shoot or flee.
    /// </summary>
    private void ShowWindUp()
    {
        var pending = firstStrikeAt != double.PositiveInfinity;
        var progress = pending ? Limit(1f - (float)((firstStrikeAt - Time.Now) / AttackDelay), 0f, 1f) : 0f;

        // Not pending is -1, apart from a strike pending at nought; compared by bits, so NaN is always a change.
        var shown = pending ? progress : -1f;
        if (BitConverter.SingleToInt32Bits(shown) == BitConverter.SingleToInt32Bits(shownWindUp))
        {
            return;
        }

        shownWindUp = shown;
        if (windUp != null && windUp.ActiveSelf != pending)
        {
            windUp.SetActive(pending);
        }

        windUpBar?.FillAmount = progress;
        body?.Color = new Color(1f, 1f - (WindUpTint * progress), 1f - (WindUpTint * progress), 1f);
    }
}
