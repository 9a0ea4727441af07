using Beamfight.Engine;

namespace Beamfight;

/// <summary>
/// The scripted player's eyes for the opponents' telegraphed attacks: the warning columns and
/// rings of strikes and bursts, the ports of the lasers, the eye and aim lines of the sweeping
/// beams, and the heads of beams and the stork's balls flying at the hero. It reads only what the
/// screen shows (which warnings are up, where they stand, how the beams are turned, which way a
/// flying thing moves) and each of them only <see cref="Reaction"/> seconds after it first
/// showed; a sweep's direction is known the same time after the beams are seen to turn. From
/// that it picks a place for the hero out of every area that will hurt, near where the hero stands.
/// </summary>
public sealed class TellWatch
{
    /// <summary>Seconds between a warning showing and the player acting on it.</summary>
    public const float Reaction = 0.3f;
    /// <summary>How much room the player keeps from a warned area's edge.</summary>
    public const float Margin = 0.12f;
    /// <summary>Degrees a sweep must have turned before the player sees which way it goes.</summary>
    public const float TurnSeen = 0.5f;

    private enum Shape : byte { Box, Circle, Wedge }

    private struct Hazard
    {
        public Shape Kind;
        public bool Hurting;
        public Vector2 C, AX, AY;
        public float HW, HH, R, Lo, Hi, Len;
        public float MinX, MaxX, MinY, MaxY;
    }

    /// <summary>The telegraphed skills one opponent carries, found while they rest under it.</summary>
    private sealed class Sources
    {
        public SceneObject? Owner;
        public Enemy? Fighter;
        public double PoseSeen = double.NaN;
        // Made at a boss's size: looking over the next opponents makes nothing.
        public readonly List<BossStrike> Strikes = new(Room);
        public readonly List<SkillGiantKing> Kings = new(Room);
        public readonly List<Skill3WiteOut> Sweeps = new(Room);
        public double[] StrikeSeen = new double[Room], KingSeen = new double[Room], SweepSeen = new double[Room], TurnAt = new double[Room];
        public float[] Rot0 = new float[Room];
        // Things that fly at the hero in a straight line: the heads of beams and the stork's balls.
        public readonly List<SceneObject> Movers = new(Room);
        public readonly List<SkillKamejokoEnemy?> MoverBeam = new(Room);
        public readonly List<float> MoverRadius = new(Room);
        public double[] MoverSeen = new double[Room];
        public Vector2[] MoverLast = new Vector2[Room];
        public bool[] MoverKnown = new bool[Room];
        private readonly List<SkillKamejokoEnemy> _beams = new(Room);
        private readonly List<MovwWithObject> _flying = new(Room);
        private const int Room = 16;

        public void Fill(SceneObject? owner)
        {
            Owner = owner;
            Fighter = SceneObject.Alive(owner) ? owner!.GetComponent<Enemy>() : null;
            PoseSeen = double.NaN;
            Strikes.Clear();
            Kings.Clear();
            Sweeps.Clear();
            Movers.Clear();
            MoverBeam.Clear();
            MoverRadius.Clear();
            if (SceneObject.Alive(owner))
            {
                owner!.GetComponentsInChildren(Strikes, includeInactive: true);
                owner.GetComponentsInChildren(Kings, includeInactive: true);
                owner.GetComponentsInChildren(Sweeps, includeInactive: true);
                _beams.Clear();
                owner.GetComponentsInChildren(_beams, includeInactive: true);
                for (int i = 0; i < _beams.Count; i++)
                    if (_beams[i].magicBeam?.head is { } head) addMover(head, _beams[i]);
                _flying.Clear();
                owner.GetComponentsInChildren(_flying, includeInactive: true);
                for (int i = 0; i < _flying.Count; i++) addMover(_flying[i].Object, null);
                _beams.Clear();
                _flying.Clear();
            }
            // One entry per skill found, in arrays kept from one opponent to the next.
            Unseen(ref StrikeSeen, Strikes.Count);
            Unseen(ref KingSeen, Kings.Count);
            Unseen(ref SweepSeen, Sweeps.Count);
            Unseen(ref TurnAt, Sweeps.Count);
            Cleared(ref Rot0, Sweeps.Count);
            Unseen(ref MoverSeen, Movers.Count);
            Cleared(ref MoverLast, Movers.Count);
            Cleared(ref MoverKnown, Movers.Count);
        }

        private void addMover(SceneObject o, SkillKamejokoEnemy? beam)
        {
            var c = o.GetComponent<CircleCollider>();
            if (c == null) return;
            Movers.Add(o);
            MoverBeam.Add(beam);
            MoverRadius.Add(c.Radius);   // drawn and hit at the size it has when it flies
        }

        /// <summary>Whether any of its skills is still out on the field (its owner may have fallen since).</summary>
        public bool AnyOut()
        {
            for (int i = 0; i < Strikes.Count; i++) if (SceneObject.Alive(Strikes[i].Object) && Strikes[i].Object.ActiveInHierarchy) return true;
            for (int i = 0; i < Kings.Count; i++) if (SceneObject.Alive(Kings[i].Object) && Kings[i].Object.ActiveInHierarchy) return true;
            for (int i = 0; i < Sweeps.Count; i++) if (SceneObject.Alive(Sweeps[i].Object) && Sweeps[i].Object.ActiveInHierarchy) return true;
            for (int i = 0; i < Movers.Count; i++) if (SceneObject.Alive(Movers[i]) && Movers[i].ActiveInHierarchy) return true;
            return false;
        }

        private static void Unseen(ref double[] a, int n)
        {
            if (a.Length < n) a = new double[n];
            Array.Fill(a, double.NaN, 0, n);
        }

        private static void Cleared<T>(ref T[] a, int n)
        {
            if (a.Length < n) a = new T[n];
            Array.Clear(a, 0, n);
        }
    }

    // The opponents on the field, and fallen ones whose skills are still out (a sweep outlives its boss).
    // Room for a few opponents from the start: the first to fall moves to the spares mid-fight.
    private readonly List<Sources> _sources = new(8), _spare = new(8);

    // Two pairs' worth made with the player: the next pair is looked over with these.
    public TellWatch()
    {
        for (int i = 0; i < 4; i++) _spare.Add(new Sources());
    }
    private readonly Hazard[] _hazards = new Hazard[64];
    private int _count;
    private readonly float[] _xs = new float[96], _ys = new float[160];
    private Vector2 _half = new(0.375f, 0.85f);
    private Vector2 _lastGoal = new(float.NaN, float.NaN);

    /// <summary>Whether a warned area is known now (the player is stepping out of something).</summary>
    public bool Any => _count > 0;

    /// <summary>How many warned areas are known now.</summary>
    public int Count => _count;

    /// <summary>Seconds a boss's wind-up keeps the player wary after it was seen: what it brings comes within them.</summary>
    public const float WindUpWatch = 2.5f;
    private double _waryUntil = double.NegativeInfinity;

    /// <summary>
    /// A boss was seen winding up its second or third attack (its pose) a reaction ago, or a
    /// warned area is known: a careful player does not root itself in a beam or a rush now.
    /// </summary>
    public bool Wary(double now) => _count > 0 || now < _waryUntil;

    /// <summary>Looks at the field: notes the warnings that came up and keeps those seen long enough.</summary>
    public void Look(double now, SceneObject? hero)
    {
        var gc = GameController.instance;
        SceneObject? a = gc?.enemy, b = gc?.enemy1;
        if (!SceneObject.Alive(a)) a = null;
        if (!SceneObject.Alive(b)) b = null;
        track(a);
        track(b);
        for (int i = _sources.Count - 1; i >= 0; i--)
        {
            Sources k = _sources[i];
            if (k.Owner == a || k.Owner == b || k.AnyOut()) continue;
            _sources.RemoveAt(i);
            k.Fill(null);
            _spare.Add(k);
        }
        if (hero != null)
        {
            var box = hero.GetComponent<BoxCollider>();
            if (box != null) _half = new Vector2(MathF.Abs(box.Size.X * hero.LossyScale.X), MathF.Abs(box.Size.Y * hero.LossyScale.Y)) * 0.5f;
        }
        _count = 0;
        for (int i = 0; i < _sources.Count; i++) look(_sources[i], now);
        if (_count == 0) _lastGoal = new Vector2(float.NaN, float.NaN);
    }

    private void track(SceneObject? owner)
    {
        if (owner == null) return;
        for (int i = 0; i < _sources.Count; i++)
            if (_sources[i].Owner == owner) return;
        Sources k;
        if (_spare.Count > 0)
        {
            k = _spare[^1];
            _spare.RemoveAt(_spare.Count - 1);
        }
        else k = new Sources();
        k.Fill(owner);
        _sources.Add(k);
    }

    private static bool known(ref double seen, bool shown, double now)
    {
        if (!shown)
        {
            seen = double.NaN;
            return false;
        }
        if (double.IsNaN(seen)) seen = now;
        return now - seen >= Reaction - 1e-6;
    }

    private void look(Sources s, double now)
    {
        string pose = s.Fighter?.animator?.CurrentState ?? "";
        bool windUp = s.Fighter != null && s.Fighter.isBoss && (pose == "attack_2" || pose == "attack_3");
        if (known(ref s.PoseSeen, windUp, now)) _waryUntil = Math.Max(_waryUntil, now + WindUpWatch);
        for (int i = 0; i < s.Strikes.Count; i++)
        {
            BossStrike k = s.Strikes[i];
            SceneObject? warn = k.warning, zone = k.hitZone;
            bool warned = warn != null && warn.ActiveInHierarchy, hurting = zone != null && zone.ActiveInHierarchy;
            if (!known(ref s.StrikeSeen[i], SceneObject.Alive(k.Object) && k.Object.ActiveInHierarchy && (warned || hurting), now) || zone == null) continue;
            addCollider(zone, hurting);
        }
        for (int i = 0; i < s.Kings.Count; i++)
        {
            SkillGiantKing k = s.Kings[i];
            bool shown = false;
            for (int p = 0; p < k.listPort.Count; p++) shown |= k.listPort[p].ActiveInHierarchy;
            for (int p = 0; p < k.listLaser.Count; p++) shown |= k.listLaser[p].ActiveInHierarchy;
            if (!known(ref s.KingSeen[i], SceneObject.Alive(k.Object) && k.Object.ActiveInHierarchy && shown, now)) continue;
            // The lasers come where the ports stand, along the aim lines they show.
            for (int p = 0; p < k.listLaser.Count; p++) addCollider(k.listLaser[p], k.listLaser[p].ActiveInHierarchy);
        }
        for (int i = 0; i < s.Movers.Count; i++)
        {
            SceneObject m = s.Movers[i];
            SkillKamejokoEnemy? beam = s.MoverBeam[i];
            // A beam's head stays on (and hurts) until its beam is put away, a second after it ended.
            bool flying = SceneObject.Alive(m) && m.ActiveInHierarchy && (beam == null || beam.Object.ActiveInHierarchy);
            Vector2 at = flying ? m.Position : default;
            Vector2 step = at - s.MoverLast[i];
            bool wasKnown = s.MoverKnown[i];
            s.MoverLast[i] = at;
            s.MoverKnown[i] = flying;
            // Its way is what it was seen to move by since the last frame: where it was aimed is not drawn.
            if (!known(ref s.MoverSeen[i], flying, now) || !wasKnown) continue;
            // One that has stopped (a beam's head at the end of its way) still hurts where it hangs.
            float r = s.MoverRadius[i] * MathF.Max(MathF.Abs(m.LossyScale.X), MathF.Abs(m.LossyScale.Y));
            if (step.LengthSquared() < 1e-6f) addCircle(at, r, true);
            else addLane(at, Vector2.Normalize(step), r);
        }
        for (int i = 0; i < s.Sweeps.Count; i++)
        {
            Skill3WiteOut w = s.Sweeps[i];
            SceneObject eye = w.Object;
            bool on = SceneObject.Alive(eye) && eye.ActiveInHierarchy;
            bool fresh = double.IsNaN(s.SweepSeen[i]);
            if (!known(ref s.SweepSeen[i], on, now))
            {
                if (on && fresh) s.Rot0[i] = eye.Rotation;
                if (!on) s.TurnAt[i] = double.NaN;
                continue;
            }
            float cur = eye.Rotation, turned = cur - s.Rot0[i];
            if (double.IsNaN(s.TurnAt[i]) && MathF.Abs(turned) >= TurnSeen) s.TurnAt[i] = now;
            int way = !double.IsNaN(s.TurnAt[i]) && now - s.TurnAt[i] >= Reaction - 1e-6 ? Math.Sign(turned) : 0;
            // The beams turn as far as every sweep does (its top or bottom angle), one way or the
            // other: until the way is seen, both are kept clear of.
            float lo = way > 0 ? cur : Math.Min(cur, w.radianBottom);
            float hi = way < 0 ? cur : Math.Max(cur, w.radianTop);
            for (int c = 0; c < w.listChild.Count; c++)
            {
                SceneObject beam = w.listChild[c];
                var box = beam.GetComponent<BoxCollider>();
                if (box == null) continue;
                float off = beam.Rotation - cur;
                float len = MathF.Abs(box.Size.X * beam.LossyScale.X), half = MathF.Abs(box.Size.Y * beam.LossyScale.Y) * 0.5f;
                addWedge(beam.Position, off + lo, off + hi, len, half, false);
                if (beam.ActiveInHierarchy) addWedge(beam.Position, beam.Rotation, beam.Rotation, len, half, true);
            }
        }
    }

    private void addCollider(SceneObject zone, bool hurting)
    {
        if (_count >= _hazards.Length) return;
        Vector2 s = zone.LossyScale;
        float rot = zone.Rotation;
        ref Hazard h = ref _hazards[_count];
        if (zone.GetComponent<BoxCollider>() is { } box)
        {
            h.Kind = Shape.Box;
            h.C = zone.Position + Mathf.Rotate(box.Offset * s, rot);
            h.AX = Mathf.FromAngle(rot);
            h.AY = new Vector2(-h.AX.Y, h.AX.X);
            h.HW = MathF.Abs(box.Size.X * s.X) * 0.5f + Margin;
            h.HH = MathF.Abs(box.Size.Y * s.Y) * 0.5f + Margin;
            float ex = MathF.Abs(h.AX.X) * h.HW + MathF.Abs(h.AY.X) * h.HH, ey = MathF.Abs(h.AX.Y) * h.HW + MathF.Abs(h.AY.Y) * h.HH;
            bounds(ref h, h.C.X - ex, h.C.X + ex, h.C.Y - ey, h.C.Y + ey);
        }
        else if (zone.GetComponent<CircleCollider>() is { } circle)
        {
            h.Kind = Shape.Circle;
            h.C = zone.Position + Mathf.Rotate(circle.Offset * s, rot);
            h.R = circle.Radius * MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Y)) + Margin;
            bounds(ref h, h.C.X - h.R, h.C.X + h.R, h.C.Y - h.R, h.C.Y + h.R);
        }
        else return;
        h.Hurting = hurting;
        _count++;
    }

    /// <summary>The way ahead of something flying along <paramref name="dir"/>, to the field's edge, and the thing itself (which hurts now).</summary>
    private void addLane(Vector2 at, Vector2 dir, float radius)
    {
        if (_count + 2 > _hazards.Length) return;
        const float ahead = 20f;
        ref Hazard h = ref _hazards[_count++];
        h.Kind = Shape.Box;
        h.Hurting = false;
        h.AX = dir;
        h.AY = new Vector2(-dir.Y, dir.X);
        h.C = at + dir * (ahead / 2f);
        h.HW = ahead / 2f + radius + Margin;
        h.HH = radius + Margin;
        float ex = MathF.Abs(h.AX.X) * h.HW + MathF.Abs(h.AY.X) * h.HH, ey = MathF.Abs(h.AX.Y) * h.HW + MathF.Abs(h.AY.Y) * h.HH;
        bounds(ref h, h.C.X - ex, h.C.X + ex, h.C.Y - ey, h.C.Y + ey);
        addCircle(at, radius, true);
    }

    private void addCircle(Vector2 at, float radius, bool hurting)
    {
        if (_count >= _hazards.Length) return;
        ref Hazard o = ref _hazards[_count++];
        o.Kind = Shape.Circle;
        o.Hurting = hurting;
        o.C = at;
        o.R = radius + Margin;
        bounds(ref o, at.X - o.R, at.X + o.R, at.Y - o.R, at.Y + o.R);
    }

    private void addWedge(Vector2 from, float lo, float hi, float len, float half, bool hurting)
    {
        if (_count >= _hazards.Length) return;
        ref Hazard h = ref _hazards[_count++];
        h.Kind = Shape.Wedge;
        h.Hurting = hurting;
        h.C = from;
        h.Lo = lo;
        h.Hi = hi;
        h.Len = len;
        h.R = half + Margin;
        float reach = len + h.R;
        bounds(ref h, from.X - reach, from.X + h.R, from.Y - reach, from.Y + reach);
    }

    private static void bounds(ref Hazard h, float minX, float maxX, float minY, float maxY)
    {
        h.MinX = minX;
        h.MaxX = maxX;
        h.MinY = minY;
        h.MaxY = maxY;
    }

    private static bool contains(in Hazard h, Vector2 p)
    {
        switch (h.Kind)
        {
            case Shape.Box:
            {
                Vector2 d = p - h.C;
                return MathF.Abs(Vector2.Dot(d, h.AX)) <= h.HW && MathF.Abs(Vector2.Dot(d, h.AY)) <= h.HH;
            }
            case Shape.Circle:
                return Vector2.DistanceSquared(p, h.C) <= h.R * h.R;
            default:
            {
                // The beams leave their eye to the left: a beam turned by a degrees points along -(cos a, sin a).
                Vector2 v = p - h.C;
                float dist = v.Length();
                if (dist <= h.R) return true;
                if (dist > h.Len + h.R) return false;
                float psi = MathF.Atan2(-v.Y, -v.X) * Mathf.Rad2Deg;
                if (psi >= h.Lo && psi <= h.Hi) return true;
                float off = psi < h.Lo ? h.Lo - psi : psi - h.Hi;
                return off < 90f && dist * MathF.Sin(off * Mathf.Deg2Rad) <= h.R;
            }
        }
    }

    /// <summary>Whether the hero's body standing at <paramref name="at"/> is inside warned area <paramref name="i"/>.</summary>
    private bool overlaps(int i, Vector2 at)
    {
        ref Hazard h = ref _hazards[i];
        if (at.X + _half.X < h.MinX || at.X - _half.X > h.MaxX || at.Y + _half.Y < h.MinY || at.Y - _half.Y > h.MaxY) return false;
        // Points over the body closer together than the thinnest area, so none slips between them.
        for (int ix = -1; ix <= 1; ix++)
            for (int iy = -2; iy <= 2; iy++)
                if (contains(h, at + new Vector2(ix * _half.X, iy * _half.Y * 0.5f))) return true;
        return false;
    }

    /// <summary>How many of the known areas the hero's body would be in at <paramref name="at"/>.</summary>
    public int Inside(Vector2 at)
    {
        int n = 0;
        for (int i = 0; i < _count; i++)
            if (overlaps(i, at)) n++;
        return n;
    }

    /// <summary>Whether the straight way from <paramref name="from"/> to <paramref name="to"/> crosses an area that hurts now (one the hero is not in already).</summary>
    private bool crossesHurting(Vector2 from, Vector2 to)
    {
        float d = Vector2.Distance(from, to);
        int steps = Math.Max(1, (int)(d / 0.3f));
        for (int i = 0; i < _count; i++)
        {
            if (!_hazards[i].Hurting || overlaps(i, from)) continue;
            for (int k = 1; k <= steps; k++)
                if (overlaps(i, Vector2.Lerp(from, to, k / (float)steps))) return true;
        }
        return false;
    }

    /// <summary>
    /// The place to go: out of every known area, by the shortest way that crosses nothing that
    /// hurts now, level with <paramref name="aimY"/> and near <paramref name="homeX"/> where that
    /// costs little; off the lanes of the incoming <paramref name="shotYs"/> (heights of shots
    /// flying at the hero) when it can.
    /// </summary>
    public Vector2 Place(Vector2 me, Vector2 min, Vector2 max, float aimY, float homeX, ReadOnlySpan<float> shotYs)
    {
        int nx = 0, ny = 0;
        for (float x = min.X; x <= max.X + 1e-4f && nx < 40; x += 0.5f) _xs[nx++] = x;
        if (nx < _xs.Length) _xs[nx++] = max.X;
        for (float y = min.Y; y <= max.Y + 1e-4f && ny < 60; y += 0.25f) _ys[ny++] = y;
        if (ny < _ys.Length) _ys[ny++] = max.Y;
        if (me.X >= min.X && me.X <= max.X && nx < _xs.Length) _xs[nx++] = me.X;
        if (me.Y >= min.Y && me.Y <= max.Y && ny < _ys.Length) _ys[ny++] = me.Y;
        // Just past the edges of upright and lying areas: the narrow gaps between columns or lanes.
        const float past = 0.03f;
        for (int i = 0; i < _count; i++)
        {
            ref Hazard h = ref _hazards[i];
            if (h.Kind == Shape.Wedge) continue;
            if (nx + 2 <= _xs.Length)
            {
                float a = h.MinX - _half.X - past, b = h.MaxX + _half.X + past;
                if (a >= min.X && a <= max.X) _xs[nx++] = a;
                if (b >= min.X && b <= max.X) _xs[nx++] = b;
            }
            if (ny + 2 <= _ys.Length)
            {
                float a = h.MinY - _half.Y - past, b = h.MaxY + _half.Y + past;
                if (a >= min.Y && a <= max.Y) _ys[ny++] = a;
                if (b >= min.Y && b <= max.Y) _ys[ny++] = b;
            }
        }

        Vector2 best = me;
        bool sticky = !float.IsNaN(_lastGoal.X);
        best = search(me, nx, ny, aimY, homeX, shotYs, sticky, checkCrossing: false);
        // The nearest safe place lies across a beam or a strike that hurts now: the way round it, then.
        if (crossesHurting(me, best)) best = search(me, nx, ny, aimY, homeX, shotYs, sticky, checkCrossing: true);
        _lastGoal = best;
        return best;
    }

    private Vector2 search(Vector2 me, int nx, int ny, float aimY, float homeX, ReadOnlySpan<float> shotYs, bool sticky, bool checkCrossing)
    {
        Vector2 best = me;
        float bestScore = float.MaxValue;
        for (int ix = 0; ix < nx; ix++)
            for (int iy = 0; iy < ny; iy++)
            {
                var c = new Vector2(_xs[ix], _ys[iy]);
                float score = Vector2.Distance(c, me) + 0.3f * MathF.Abs(c.Y - aimY) + 0.1f * MathF.Abs(c.X - homeX);
                if (sticky && Vector2.DistanceSquared(c, _lastGoal) < 0.09f) score -= 0.5f;
                for (int s = 0; s < shotYs.Length; s++)
                    if (MathF.Abs(c.Y - shotYs[s]) < 1.3f) score += 20f;
                if (score >= bestScore) continue;
                score += 100f * Inside(c);
                if (score >= bestScore) continue;
                if (checkCrossing && crossesHurting(me, c)) score += 250f;   // a sure hit: worse than waiting in a warned area
                if (score >= bestScore) continue;
                bestScore = score;
                best = c;
            }
        return best;
    }

}
