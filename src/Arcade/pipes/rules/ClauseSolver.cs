namespace PocketArcade.Arcade.Pipes;

/// <summary>
/// A small conflict-learning satisfiability search over clauses of literals (variable v true is 2v,
/// false is 2v + 1): watched literals, activity-ordered choices with saved phases, learned clauses
/// cut to their first unique implication point, restarts on the Luby sequence and a periodic sweep
/// of learned clauses that no longer pay. A caller-given rule (<see cref="Rule"/>) may add clauses
/// the plain clauses cannot say, once the unit rule has nothing more to draw.
/// </summary>
public sealed class ClauseSolver
{
    /// <summary>
    /// Looks at the assignment after the unit rule settles and adds to the list clauses the assignment
    /// breaks or makes unit (none when it has nothing to add); they must hold in every wanted model.
    /// </summary>
    public Action<ClauseSolver, List<int[]>>? Rule;

    /// <summary>Told the trail's new length whenever the search takes assignments back, so a rule can undo what it drew from them.</summary>
    public Action<int>? TookBack;

    sealed class Clause(int[] lits, bool learnt)
    {
        public readonly int[] Lits = lits;
        public readonly bool Learnt = learnt;
        public int Lbd;
        public double Activity;
    }

    readonly List<Clause> clauses = new(), learnts = new();
    readonly List<Clause>[] watches;
    readonly sbyte[] value; // per variable: 0 unset, 1 true, -1 false
    readonly int[] level, levelStamp;
    readonly Clause?[] reason;
    readonly bool[] phase, seen;
    readonly double[] activity;
    int stampNow;
    readonly int firstChoice;
    /// <summary>Conflicts in the shortest run between restarts; the runs follow the Luby sequence.</summary>
    const int RestartUnit = 30;
    readonly VarHeap order;
    readonly List<int> trail = new(), trailLim = new();
    int qhead;
    double varInc = 1, clauseInc = 1;
    bool unsat;

    public int Vars { get; }
    public long Conflicts { get; private set; }
    public int DecisionLevel => trailLim.Count;

    /// <summary>
    /// A solver over <paramref name="vars"/> variables, numbered from 0. Only variables from
    /// <paramref name="firstChoice"/> on are chosen while any of them is unset: when those settle the
    /// others, the search stays small.
    /// </summary>
    public ClauseSolver(int vars, int firstChoice = 0)
    {
        Vars = vars;
        this.firstChoice = firstChoice;
        value = new sbyte[vars];
        level = new int[vars];
        levelStamp = new int[vars + 1];
        reason = new Clause?[vars];
        phase = new bool[vars];
        seen = new bool[vars];
        activity = new double[vars];
        watches = new List<Clause>[2 * vars];
        for (int i = 0; i < watches.Length; i++) watches[i] = new List<Clause>();
        order = new VarHeap(this, vars);
        for (int v = firstChoice; v < vars; v++) order.Insert(v);
    }

    /// <summary>The value a variable is first tried with.</summary>
    public void Prefer(int v, bool positive) => phase[v] = positive;

    public static int Lit(int v, bool positive) => positive ? 2 * v : 2 * v + 1;
    public static int Not(int lit) => lit ^ 1;

    /// <summary>The literal's value: 1 true, -1 false, 0 unset.</summary>
    public int Value(int lit)
    {
        int v = value[lit >> 1];
        return (lit & 1) == 0 ? v : -v;
    }

    public bool IsTrue(int v) => value[v] == 1;

    /// <summary>The assigned literals in the order they were set, and how many there are.</summary>
    public int TrailCount => trail.Count;
    public int TrailAt(int i) => trail[i];

    /// <summary>Adds a clause before the search starts; false when the clauses are already contradictory.</summary>
    public bool AddClause(params int[] lits)
    {
        if (unsat) return false;
        var kept = new List<int>(lits.Length);
        foreach (int l in lits)
        {
            if (Value(l) == 1 || kept.Contains(Not(l))) return true; // always true
            if (Value(l) == 0 && !kept.Contains(l)) kept.Add(l);
        }
        if (kept.Count == 0) return !(unsat = true);
        if (kept.Count == 1)
        {
            Assign(kept[0], null);
            if (Propagate() != null) unsat = true;
            return !unsat;
        }
        var c = new Clause(kept.ToArray(), false);
        clauses.Add(c);
        Watch(c);
        return true;
    }

    void Watch(Clause c)
    {
        watches[Not(c.Lits[0])].Add(c);
        watches[Not(c.Lits[1])].Add(c);
    }

    void Assign(int lit, Clause? why)
    {
        int v = lit >> 1;
        value[v] = (sbyte)((lit & 1) == 0 ? 1 : -1);
        level[v] = DecisionLevel;
        reason[v] = why;
        trail.Add(lit);
    }

    /// <summary>The unit rule to a standstill; the clause it found false, if any.</summary>
    Clause? Propagate()
    {
        while (qhead < trail.Count)
        {
            int p = trail[qhead++];
            var list = watches[p]; // clauses watching the literal p just made false
            int keep = 0;
            for (int i = 0; i < list.Count; i++)
            {
                var c = list[i];
                var lits = c.Lits;
                int falseLit = Not(p);
                if (lits[0] == falseLit) { lits[0] = lits[1]; lits[1] = falseLit; }
                if (Value(lits[0]) == 1) { list[keep++] = c; continue; }
                bool moved = false;
                for (int k = 2; k < lits.Length; k++)
                    if (Value(lits[k]) != -1)
                    {
                        lits[1] = lits[k];
                        lits[k] = falseLit;
                        watches[Not(lits[1])].Add(c);
                        moved = true;
                        break;
                    }
                if (moved) continue;
                list[keep++] = c;
                if (Value(lits[0]) == -1)
                {
                    for (i++; i < list.Count; i++) list[keep++] = list[i];
                    list.RemoveRange(keep, list.Count - keep);
                    qhead = trail.Count;
                    return c;
                }
                Assign(lits[0], c);
            }
            list.RemoveRange(keep, list.Count - keep);
        }
        return null;
    }

    /// <summary>
    /// Searches for models; each one is handed to <paramref name="onModel"/>, which returns true to stop.
    /// A model that does not stop the search is excluded and the search goes on. Returns false when the
    /// models ran out. <paramref name="cancel"/> is looked at now and then.
    /// </summary>
    public bool Solve(Func<bool> onModel, CancellationToken cancel = default)
    {
        if (unsat) return false;
        int restart = 0;
        long nextRestart = RestartUnit * Luby(0), nextReduce = 2000 + clauses.Count / 4;
        while (true)
        {
            bool added = false;
            var conflict = Propagate() ?? RuleClause(out added);
            if (conflict == null && added) continue;
            if (conflict != null)
            {
                Conflicts++;
                if (!Resolve(conflict)) return false;
                continue;
            }
            if (Conflicts >= nextRestart)
            {
                nextRestart = Conflicts + RestartUnit * Luby(++restart);
                Backtrack(0);
            }
            if (learnts.Count >= nextReduce)
            {
                nextReduce = learnts.Count + 2000;
                Reduce();
            }
            cancel.ThrowIfCancellationRequested();
            int next = PickBranch();
            if (next == -1)
            {
                if (onModel()) return true;
                if (DecisionLevel == 0) return false;
                // Every variable follows from the choices, so negating them excludes exactly this model.
                var block = Learn(trailLim.Select(i => Not(trail[i])).ToArray());
                WatchLatest(block, 0);
                if (!Resolve(block)) return false;
                continue;
            }
            trailLim.Add(trail.Count);
            Assign(Lit(next, phase[next]), null);
        }
    }

    /// <summary>
    /// Asks the rule for clauses: unit ones are applied, the first false one is returned as the conflict,
    /// any other (one an earlier clause has since made true or left open) is passed over.
    /// </summary>
    Clause? RuleClause(out bool added)
    {
        added = false;
        if (Rule == null) return null;
        ruleClauses.Clear();
        Rule(this, ruleClauses);
        foreach (var lits in ruleClauses)
        {
            int open = -1, unset = 0;
            bool holds = false;
            for (int i = 0; i < lits.Length && !holds; i++)
            {
                int v = Value(lits[i]);
                holds = v == 1;
                if (v == 0) { open = i; unset++; }
            }
            if (holds || unset > 1) continue;
            var c = Learn(lits);
            c.Lbd = lits.Length;
            if (open == -1)
            {
                WatchLatest(c, 0);
                return c;
            }
            (lits[0], lits[open]) = (lits[open], lits[0]);
            WatchLatest(c, 1);
            Assign(lits[0], c);
            added = true;
        }
        return null;
    }

    readonly List<int[]> ruleClauses = new();

    Clause Learn(int[] lits)
    {
        var c = new Clause(lits, true);
        learnts.Add(c);
        return c;
    }

    /// <summary>
    /// Moves the latest-set false literals of c to its watched places from <paramref name="from"/> on (the
    /// places before hold what it asserts) and watches the first two, so backtracking wakes the clause up.
    /// </summary>
    void WatchLatest(Clause c, int from)
    {
        var lits = c.Lits;
        if (lits.Length < 2) return;
        for (int place = from; place < 2; place++)
        {
            int best = place;
            for (int i = place + 1; i < lits.Length; i++)
                if (level[lits[i] >> 1] > level[lits[best] >> 1]) best = i;
            (lits[place], lits[best]) = (lits[best], lits[place]);
        }
        Watch(c);
    }

    /// <summary>Learns from a false clause and jumps back so the learned clause asserts; false when nothing is left to try.</summary>
    bool Resolve(Clause conflict)
    {
        // A clause from the rule or a blocked model may be false only below the current level.
        int top = 0;
        foreach (int l in conflict.Lits) top = Math.Max(top, level[l >> 1]);
        if (top == 0) return false;
        Backtrack(top);
        var (learnt, back, lbd) = Analyze(conflict);
        Backtrack(back);
        if (learnt.Length == 1)
        {
            Assign(learnt[0], null);
        }
        else
        {
            var c = Learn(learnt);
            c.Lbd = lbd;
            BumpClause(c);
            WatchLatest(c, 1);
            Assign(learnt[0], c);
        }
        DecayActivities();
        return true;
    }

    (int[] learnt, int back, int lbd) Analyze(Clause conflict)
    {
        var learnt = new List<int> { -1 };
        int pathCount = 0, p = -1, index = trail.Count - 1;
        var c = conflict;
        do
        {
            if (c.Learnt) BumpClause(c);
            foreach (int q in c.Lits)
            {
                if (q == p) continue;
                int v = q >> 1;
                if (seen[v] || level[v] == 0) continue;
                seen[v] = true;
                BumpVar(v);
                if (level[v] >= DecisionLevel) pathCount++;
                else learnt.Add(q);
            }
            while (!seen[trail[index] >> 1]) index--;
            p = trail[index];
            c = reason[p >> 1]!;
            seen[p >> 1] = false;
            index--;
            pathCount--;
            if (pathCount > 0 && c == null) throw new InvalidOperationException("a chosen literal in the middle of a level");
        } while (pathCount > 0);
        learnt[0] = Not(p);

        // Drop literals implied by the others' own reasons.
        var marked = learnt.ToArray();
        int kept = 1;
        for (int i = 1; i < learnt.Count; i++)
        {
            var why = reason[learnt[i] >> 1];
            bool redundant = why != null;
            if (why != null)
                foreach (int l in why.Lits)
                    if (l >> 1 != learnt[i] >> 1 && !seen[l >> 1] && level[l >> 1] != 0) { redundant = false; break; }
            if (!redundant) learnt[kept++] = learnt[i];
        }
        foreach (int l in marked) seen[l >> 1] = false;
        learnt.RemoveRange(kept, learnt.Count - kept);

        int back = 0;
        for (int i = 1; i < learnt.Count; i++) back = Math.Max(back, level[learnt[i] >> 1]);
        int lbd = 0;
        stampNow++;
        foreach (int l in learnt)
            if (levelStamp[level[l >> 1]] != stampNow) { levelStamp[level[l >> 1]] = stampNow; lbd++; }
        return (learnt.ToArray(), back, lbd);
    }

    void Backtrack(int to)
    {
        if (DecisionLevel <= to) return;
        for (int i = trail.Count - 1; i >= trailLim[to]; i--)
        {
            int v = trail[i] >> 1;
            phase[v] = value[v] == 1;
            value[v] = 0;
            reason[v] = null;
            if (v >= firstChoice && !order.Contains(v)) order.Insert(v);
        }
        trail.RemoveRange(trailLim[to], trail.Count - trailLim[to]);
        trailLim.RemoveRange(to, trailLim.Count - to);
        qhead = trail.Count;
        TookBack?.Invoke(trail.Count);
    }

    int PickBranch()
    {
        while (!order.IsEmpty)
        {
            int v = order.PopMax();
            if (value[v] == 0) return v;
        }
        for (int v = 0; v < firstChoice; v++)
            if (value[v] == 0) return v;
        return -1;
    }

    /// <summary>Keeps the learned clauses that join few levels or took part lately; drops half of the rest.</summary>
    void Reduce()
    {
        var locked = new HashSet<Clause>();
        foreach (int l in trail)
            if (reason[l >> 1] is { Learnt: true } r) locked.Add(r);
        var ranked = learnts.Where(c => c.Lbd > 2 && !locked.Contains(c))
            .OrderByDescending(c => c.Lbd).ThenBy(c => c.Activity).ToList();
        var drop = new HashSet<Clause>(ranked.Take(ranked.Count / 2));
        learnts.RemoveAll(drop.Contains);
        foreach (var list in watches) list.RemoveAll(drop.Contains);
    }

    void BumpVar(int v)
    {
        if ((activity[v] += varInc) > 1e100)
        {
            for (int i = 0; i < Vars; i++) activity[i] *= 1e-100;
            varInc *= 1e-100;
        }
        order.Raised(v);
    }

    void BumpClause(Clause c)
    {
        if ((c.Activity += clauseInc) > 1e20)
        {
            foreach (var l in learnts) l.Activity *= 1e-20;
            clauseInc *= 1e-20;
        }
    }

    void DecayActivities()
    {
        varInc /= 0.95;
        clauseInc /= 0.999;
    }

    static long Luby(int i)
    {
        // 1 1 2 1 1 2 4 1 1 2 1 1 2 4 8 ...
        int size = 1, seq = 0;
        while (size < i + 1) { seq++; size = 2 * size + 1; }
        while (size - 1 != i)
        {
            size = (size - 1) >> 1;
            seq--;
            i %= size;
        }
        return 1L << seq;
    }

    /// <summary>Unset variables by activity, highest first.</summary>
    sealed class VarHeap(ClauseSolver s, int vars)
    {
        readonly List<int> heap = new(vars);
        readonly int[] at = Enumerable.Repeat(-1, vars).ToArray();

        public bool IsEmpty => heap.Count == 0;
        public bool Contains(int v) => at[v] >= 0;

        public void Insert(int v)
        {
            at[v] = heap.Count;
            heap.Add(v);
            Up(at[v]);
        }

        public void Raised(int v)
        {
            if (Contains(v)) Up(at[v]);
        }

        public int PopMax()
        {
            int top = heap[0], last = heap[^1];
            heap.RemoveAt(heap.Count - 1);
            at[top] = -1;
            if (heap.Count > 0)
            {
                heap[0] = last;
                at[last] = 0;
                Down(0);
            }
            return top;
        }

        bool Above(int a, int b) => s.activity[a] > s.activity[b];

        void Up(int i)
        {
            int v = heap[i];
            while (i > 0 && Above(v, heap[(i - 1) >> 1]))
            {
                heap[i] = heap[(i - 1) >> 1];
                at[heap[i]] = i;
                i = (i - 1) >> 1;
            }
            heap[i] = v;
            at[v] = i;
        }

        void Down(int i)
        {
            int v = heap[i];
            while (2 * i + 1 < heap.Count)
            {
                int child = 2 * i + 1;
                if (child + 1 < heap.Count && Above(heap[child + 1], heap[child])) child++;
                if (!Above(heap[child], v)) break;
                heap[i] = heap[child];
                at[heap[i]] = i;
                i = child;
            }
            heap[i] = v;
            at[v] = i;
        }
    }
}
