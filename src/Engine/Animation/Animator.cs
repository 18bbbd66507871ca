/*
 * Assigning a controller makes Reset build the run state: one float per parameter, one LayerRun
 * per layer and a table from conditions to parameter indices. Setters only write into the values;
 * AnimationSystem then calls Advance once a frame, which moves each layer's clocks, fires clip
 * events and looks for a transition, and afterwards mixes the layers into one pose for the target.
 * Layers run in order and share the parameter values, triggers included. FindTargets supplies the
 * pose target, the receivers and pose buffers of the right bone count.
 */
namespace Longshot.Engine.Animation;

/// <summary>
/// Runs a controller's state machine on its object (the frame's late phase): parameters steer the
/// transitions, layers blend by weight, clips fire their events, and the resulting pose goes to
/// the object's <see cref="IPoseTarget"/>. A disabled animator holds the last pose.
/// </summary>
public sealed class Animator : Component
{
    /// <summary>
    /// One layer's progress. Time and NextTime are seconds of clip play and are not wrapped for
    /// loops; Next is -1 when no transition runs, and the Blend fields only matter while one does.
    /// </summary>
    struct LayerRun
    {
        public int Current;
        public float Time;
        public int Next;
        public float NextTime;
        public float Blend;
        public float BlendDuration;
        public float Weight;
    }

    AnimatorController? _controller;
    /// <summary>
    /// Every parameter type is stored as a float: bools and triggers as 0 or 1, integers converted,
    /// so they stay exact only up to 16,777,216 in size.
    /// </summary>
    float[] _values = Array.Empty<float>();
    LayerRun[] _layers = Array.Empty<LayerRun>();
    /// <summary>
    /// Parameter index by layer, transition and condition, or negative if the name is unknown.
    /// Built in Reset only, so transitions or conditions changed later need the controller assigned
    /// again.
    /// </summary>
    int[][][] _conditionIndex = Array.Empty<int[][]>();
    Pose? _pose;
    /// <summary>
    /// Scratch buffer that each layer above the base is sampled into before being laid over _pose.
    /// </summary>
    Pose? _layerPose;
    IPoseTarget? _target;
    readonly List<IAnimationEventReceiver> _receivers = new();
    /// <summary>
    /// Hashes already reported, so a wrong name used every frame logs once.
    /// </summary>
    readonly HashSet<int> _warned = new();
    /// <summary>
    /// One delegate kept for the object's life, so that firing events does not allocate one per
    /// layer and frame.
    /// </summary>
    readonly Action<string> _fire;

    public Animator() => _fire = FireEvent;

    public float Speed { get; set; } = 1f;

    public AnimatorController? Controller
    {
        get => _controller;
        // Assigning restarts everything, even with the same controller: parameters, layer weights
        // and states go back to their defaults.
        set { _controller = value; Reset(); }
    }

    /// <summary>
    /// 32-bit FNV-1a taken over UTF-16 chars, with overflow wrapping on purpose. Unlike
    /// string.GetHashCode it gives the same result in every run, so ids may be stored; the result
    /// can be negative.
    /// </summary>
    public static int StringToHash(string name)
    {
        unchecked
        {
            uint h = 2166136261;
            foreach (char c in name) { h ^= c; h *= 16777619; }
            return (int)h;
        }
    }

    protected override void OnEnable()
    {
        // Nothing is reset here, so an animator that is enabled again goes on from the state and
        // time it had.
        AnimationSystem.Current.Animators.Add(this);
        FindTargets();
    }

    protected override void OnDisable() => AnimationSystem.Current.Animators.Remove(this);

    /// <summary>Looks up the pose target and event receivers again (after adding components).</summary>
    public void FindTargets()
    {
        _target = GetComponent<IPoseTarget>();
        _receivers.Clear();
        SceneObject.GetComponents(_receivers);
        // The buffers are replaced only when the bone count differs, so calling this repeatedly is
        // cheap.
        if (_target != null && (_pose == null || _pose.BoneCount != _target.BoneCount))
        {
            _pose = new Pose(_target.BoneCount);
            _layerPose = new Pose(_target.BoneCount);
        }
    }

    void Reset()
    {
        var c = _controller;
        if (c == null) { _values = Array.Empty<float>(); _layers = Array.Empty<LayerRun>(); return; }
        c.Validate();
        _values = new float[c.Parameters.Count];
        // Triggers start unset whatever default they declare, so none can set off a transition by
        // itself at the start.
        for (int i = 0; i < _values.Length; i++) _values[i] = c.Parameters[i].type == AnimatorParameterType.Trigger ? 0f : c.Parameters[i].defaultValue;
        _layers = new LayerRun[c.Layers.Count];
        _conditionIndex = new int[c.Layers.Count][][];
        for (int l = 0; l < c.Layers.Count; l++)
        {
            var layer = c.Layers[l];
            // The base layer starts at full weight; the others take the weight from the
            // controller.
            _layers[l] = new LayerRun { Current = layer.DefaultState, Next = -1, Weight = l == 0 ? 1f : layer.DefaultWeight };
            _conditionIndex[l] = new int[layer.Transitions.Count][];
            for (int t = 0; t < layer.Transitions.Count; t++)
            {
                var conds = layer.Transitions[t].Conditions;
                var idx = _conditionIndex[l][t] = new int[conds.Length];
                for (int k = 0; k < conds.Length; k++) idx[k] = c.ParameterIndex(StringToHash(conds[k].Parameter));
            }
        }
    }

    // Parameters.
    int Index(int hash)
    {
        // Gives -1 both without a controller and for an unknown hash; setters then do nothing and
        // getters return false or 0.
        int i = _controller?.ParameterIndex(hash) ?? -1;
        if (i < 0 && _warned.Add(hash)) Log.Warn($"animator on '{Name}' has no parameter with hash {hash}");
        return i;
    }

    public void SetBool(string name, bool value) => SetBool(StringToHash(name), value);
    public void SetBool(int id, bool value) { int i = Index(id); if (i >= 0) _values[i] = value ? 1f : 0f; }
    public bool GetBool(string name) => GetBool(StringToHash(name));
    public bool GetBool(int id) { int i = Index(id); return i >= 0 && _values[i] != 0f; }

    public void SetInteger(string name, int value) => SetInteger(StringToHash(name), value);
    public void SetInteger(int id, int value) { int i = Index(id); if (i >= 0) _values[i] = value; }
    public int GetInteger(string name) => GetInteger(StringToHash(name));
    public int GetInteger(int id) { int i = Index(id); return i >= 0 ? (int)_values[i] : 0; }

    public void SetFloat(string name, float value) => SetFloat(StringToHash(name), value);
    public void SetFloat(int id, float value) { int i = Index(id); if (i >= 0) _values[i] = value; }
    public float GetFloat(string name) => GetFloat(StringToHash(name));
    public float GetFloat(int id) { int i = Index(id); return i >= 0 ? _values[i] : 0f; }

    /// <summary>A trigger stays set until a transition uses it.</summary>
    public void SetTrigger(string name) => SetTrigger(StringToHash(name));
    public void SetTrigger(int id) { int i = Index(id); if (i >= 0) _values[i] = 1f; }
    public void ResetTrigger(string name) => ResetTrigger(StringToHash(name));
    public void ResetTrigger(int id) { int i = Index(id); if (i >= 0) _values[i] = 0f; }

    // Layers and states.
    public int LayerCount => _layers.Length;

    public void SetLayerWeight(int layer, float weight)
    {
        // The unsigned cast turns a negative index into a huge number, so one comparison checks
        // both ends. For layer 0 the weight is stored, but BuildPose does not use it.
        if ((uint)layer < (uint)_layers.Length) _layers[layer].Weight = Math.Clamp(weight, 0f, 1f);
    }

    public float GetLayerWeight(int layer) => (uint)layer < (uint)_layers.Length ? _layers[layer].Weight : 0f;

    public bool IsInTransition(int layer) => (uint)layer < (uint)_layers.Length && _layers[layer].Next >= 0;

    /// <summary>
    /// During a transition this still describes the state being left, until the blend has finished.
    /// An invalid layer or missing controller gives a default value.
    /// </summary>
    public AnimatorStateInfo GetCurrentStateInfo(int layer = 0)
    {
        if (_controller == null || (uint)layer >= (uint)_layers.Length) return default;
        ref var run = ref _layers[layer];
        var s = _controller.Layers[layer].States[run.Current];
        return new AnimatorStateInfo(s.Name, s.NameHash, NormalizedTime(s, run.Time), s.Clip.Length, s.Clip.Loop);
    }

    public bool IsInState(string state, int layer = 0) => GetCurrentStateInfo(layer).Name == state;

    /// <summary>Jumps straight to a state.</summary>
    public void Play(string state, int layer = 0, float normalizedTime = 0f)
    {
        if (_controller == null || (uint)layer >= (uint)_layers.Length) return;
        int i = _controller.Layers[layer].IndexOf(state);
        if (i < 0) { Log.Warn($"animator on '{Name}' has no state '{state}'"); return; }
        ref var run = ref _layers[layer];
        run.Current = i;
        // From a share of the clip to seconds: 0.5 in a 2 second clip starts at 1 second. Events
        // before that point are not fired.
        run.Time = normalizedTime * _controller.Layers[layer].States[i].Clip.Length;
        // Drops a running transition, which would otherwise carry on and replace the state just
        // chosen.
        run.Next = -1;
    }

    /// <summary>Length in seconds of the first clip with that name, or 0.</summary>
    public float GetClipLength(string clipName)
    {
        if (_controller == null) return 0f;
        foreach (var layer in _controller.Layers)
            foreach (var s in layer.States)
                if (s.Clip.Name == clipName) return s.Clip.Length;
        return 0f;
    }

    /// <summary>
    /// Not wrapped, so loops count on past 1: 3 seconds into a 2 second clip with an offset of 0.25
    /// gives 1.75. The clip's constructor rules out a zero length.
    /// </summary>
    float NormalizedTime(AnimatorState s, float time)
    {
        float offset = 0f;
        if (s.CycleOffsetParameter != null) offset = GetFloat(s.CycleOffsetParameter);
        return time / s.Clip.Length + offset;
    }

    // The frame.
    internal void Advance(float deltaTime)
    {
        var c = _controller;
        if (c == null) return;
        float dt = deltaTime * Speed;
        for (int l = 0; l < _layers.Length; l++) AdvanceLayer(c.Layers[l], ref _layers[l], _conditionIndex[l], dt);
        // Without a target the state machine and events still run; only the pose is left out.
        if (_target != null && _pose != null) BuildPose(c);
    }

    void AdvanceLayer(AnimatorLayer layer, ref LayerRun run, int[][] conditionIndex, float dt)
    {
        var current = layer.States[run.Current];
        float before = run.Time;
        run.Time += dt * current.Speed;
        // Covers the times after before up to and including run.Time, so an event on the border of
        // two frames fires once.
        current.Clip.FireEvents(before, run.Time, _fire);
        if (run.Next >= 0)
        {
            var next = layer.States[run.Next];
            float nextBefore = run.NextTime;
            run.NextTime += dt * next.Speed;
            next.Clip.FireEvents(nextBefore, run.NextTime, _fire);
            // The blend counts the animator's time, without the states' own speeds: 0.2 seconds at
            // 0.016 a frame ends on the 13th frame.
            run.Blend += dt;
            if (run.Blend >= run.BlendDuration)
            {
                run.Current = run.Next;
                // The new state keeps the time it gained while blending in, so its motion does not
                // jump.
                run.Time = run.NextTime;
                run.Next = -1;
            }
            // A running transition cannot be interrupted by another; conditions are looked at
            // again in the frame after it ends.
            return;
        }
        // The first transition in list order that passes is taken, at most one per layer and
        // frame, so order is priority.
        for (int t = 0; t < layer.Transitions.Count; t++)
        {
            var tr = layer.Transitions[t];
            if (tr.From != AnimatorTransition.AnyState && tr.From != run.Current) continue;
            if (tr.From == AnimatorTransition.AnyState && tr.To == run.Current && !tr.CanTransitionToSelf) continue;
            // Uses the unwrapped time without the cycle offset: on a loop, 1.5 means halfway
            // through the second round, and the gate stays open from then on.
            if (tr.ExitTime is float exit && run.Time / current.Clip.Length < exit) continue;
            if (!ConditionsHold(tr, conditionIndex[t])) continue;
            // Only once all tests have passed, so a trigger survives a transition that fails.
            // Later layers in the same frame already see it cleared.
            ConsumeTriggers(tr, conditionIndex[t]);
            // A duration of zero or less is a cut, with no blend.
            if (tr.Duration <= 0f)
            {
                run.Current = tr.To;
                run.Time = 0f;
                run.Next = -1;
            }
            else
            {
                run.Next = tr.To;
                run.NextTime = 0f;
                run.Blend = 0f;
                run.BlendDuration = tr.Duration;
            }
            break;
        }
    }

    /// <summary>
    /// All conditions must hold; an empty list passes, and an unknown parameter blocks the
    /// transition. Equality is exact, which suits integers and bools better than computed floats.
    /// </summary>
    bool ConditionsHold(AnimatorTransition tr, int[] index)
    {
        for (int k = 0; k < tr.Conditions.Length; k++)
        {
            int i = index[k];
            if (i < 0) return false;
            float v = _values[i];
            var cond = tr.Conditions[k];
            bool ok = cond.Mode switch
            {
                ConditionMode.If => v != 0f,
                ConditionMode.IfNot => v == 0f,
                ConditionMode.Greater => v > cond.Threshold,
                ConditionMode.Less => v < cond.Threshold,
                ConditionMode.Equals => v == cond.Threshold,
                _ => v != cond.Threshold,
            };
            if (!ok) return false;
        }
        return true;
    }

    void ConsumeTriggers(AnimatorTransition tr, int[] index)
    {
        var ps = _controller!.Parameters;
        for (int k = 0; k < index.Length; k++)
            if (index[k] >= 0 && ps[index[k]].type == AnimatorParameterType.Trigger) _values[index[k]] = 0f;
    }

    /// <summary>
    /// Layer 0 is sampled straight into the cleared pose; each higher layer is built by itself and
    /// then overlaid by its weight, so later layers act on the result of earlier ones.
    /// </summary>
    void BuildPose(AnimatorController c)
    {
        var pose = _pose!;
        var layerPose = _layerPose!;
        pose.Clear();
        for (int l = 0; l < _layers.Length; l++)
        {
            ref var run = ref _layers[l];
            // A silent layer is only left out of the pose; its clocks, events and transitions have
            // already run.
            if (l > 0 && run.Weight <= 0f) continue;
            var target = l == 0 ? pose : layerPose;
            if (l > 0) layerPose.Clear();
            var layer = c.Layers[l];
            var cur = layer.States[run.Current];
            // Share of the incoming state; the two shares add up to 1, so 0.05 seconds into a 0.2
            // second blend gives 0.75 and 0.25.
            float blend = run.Next >= 0 ? Math.Clamp(run.Blend / MathF.Max(run.BlendDuration, 1e-6f), 0f, 1f) : 0f;
            Sample(cur, run.Time, 1f - blend, target);
            if (run.Next >= 0) Sample(layer.States[run.Next], run.NextTime, blend, target);
            if (l > 0) pose.Overlay(layerPose, run.Weight);
        }
        _target!.ApplyPose(pose);
    }

    void Sample(AnimatorState s, float time, float weight, Pose into)
    {
        if (weight <= 0f || s.Clip.Pose == null) return;
        float length = s.Clip.Length;
        float t = NormalizedTime(s, time) * length;
        // Loops wrap into the clip: with length 2, time 5 becomes 1 and -0.5 becomes 1.5. Other
        // clips stop at their first or last moment, so a finished one holds its end pose.
        t = s.Clip.Loop ? t - MathF.Floor(t / length) * length : Math.Clamp(t, 0f, length);
        s.Clip.Pose(into, t, weight);
    }

    /// <summary>
    /// Passes the name to each receiver in turn; an exception is reported and the remaining
    /// receivers are still called.
    /// </summary>
    void FireEvent(string name)
    {
        for (int i = 0; i < _receivers.Count; i++)
        {
            try { _receivers[i].OnAnimationEvent(name); }
            catch (Exception e) { Guard.Report(e, "animation event " + name); }
        }
    }
}
