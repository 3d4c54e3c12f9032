using System.Numerics;
using Engine.Core;
using Engine.Tweens;

namespace Engine.Tests.Tweens;

/// <summary>
/// A move re-aimed with <see cref="Tween.Retarget"/> against a new move started for each aim, side by side in
/// one world: the positions must be the same to the last bit on every frame.
/// </summary>
public class TweenRetargetTests
{
    /// <summary>
    /// Follows <see cref="target"/> as a collected coin does: a jump first, then, from a while later, a follow
    /// asked for on every fixed step and run after a delay, either as a new move each time or by re-aiming one.
    /// </summary>
    public sealed class Follower : Behaviour
    {
        public Transform target = null!;
        public bool retarget;
        public float delay;
        public float duration;
        public bool asking = true;
        private Tween _move;
        private bool _jumped;

        protected override void OnFixedUpdate()
        {
            if (!_jumped)
            {
                _jumped = true;
                Transform.JumpTo(target.Position, 2f, 1, 0.6f).SetUpdate(TweenTiming.FixedStep);
            }
            if (asking)
                Invoke(static f => ((Follower)f).Follow(), delay);
        }

        private void Follow()
        {
            var to = target.Position;
            if (!retarget)
                Transform.MoveTo(to, duration).SetUpdate(TweenTiming.FixedStep);
            else if (_move.IsActive)
                _move.Retarget(to);
            else
                _move = Transform.MoveTo(to, duration).SetUpdate(TweenTiming.FixedStep);
        }
    }

    public static TheoryData<int, float, float> Cases => new()
    {
        // seed, follow delay, move duration: many overlapping moves, a few, and moves that end between asks
        { 1, 0.25f, 0.15f },
        { 2, 0.25f, 0.15f },
        { 3, 0.1f, 0.5f },
        { 4, 0.05f, 0.01f },
        { 5, 0.3f, 0.04f },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_retargeted_move_writes_what_a_new_move_for_each_aim_writes(int seed, float delay, float duration)
    {
        var random = new Random(seed);
        var world = new World(seed);
        var mover = world.CreateObject("Target").Transform;
        // under a turned and scaled parent, so world positions go through the parent's placement
        var parent = world.CreateObject("Parent").Transform;
        parent.Position = new Vector3(3f, 1f, -2f);
        parent.Rotation = Quaternion.CreateFromYawPitchRoll(0.7f, 0.1f, 0f);
        parent.LocalScale = new Vector3(1.5f, 1f, 0.8f);
        var followers = new Follower[2];
        for (int i = 0; i < 2; i++)
        {
            var o = world.CreateObject(i == 0 ? "New moves" : "Retargeted", parent);
            o.Transform.Position = new Vector3(1f, 0f, 1f);
            followers[i] = o.AddComponent<Follower>();
            followers[i].target = mover;
            followers[i].retarget = i == 1;
            followers[i].delay = delay;
            followers[i].duration = duration;
        }

        for (int frame = 0; frame < 1500; frame++)
        {
            mover.Position += new Vector3(random.NextSingle() - 0.5f, (random.NextSingle() - 0.5f) * 0.2f, random.NextSingle() - 0.5f) * 0.4f;
            // a pause in the asks lets the moves run out, so the next ask starts a new one
            bool asking = frame % 400 < 300;
            followers[0].asking = followers[1].asking = asking;
            // frames of 1/60 s mostly, some with no fixed step and some with two or three
            float dt = random.Next(10) switch
            {
                0 => 0.005f,
                1 => 0.05f,
                _ => 1f / 60f,
            };
            world.Step(dt);
            var a = followers[0].Transform.Position;
            var b = followers[1].Transform.Position;
            Assert.True(a == b, $"frame {frame}: new moves at {a}, the retargeted one at {b}");
        }
    }

    [Fact]
    public void A_retarget_on_an_ended_tween_or_another_kind_does_nothing_or_refuses()
    {
        var world = new World(1);
        var t = world.CreateObject("o").Transform;
        var run = new HeadlessRunner(world, 0.02f);
        var move = t.MoveTo(Vector3.One, 0.1f);
        run.Frames(10);
        Assert.False(move.IsActive);
        move.Retarget(new Vector3(5f, 0f, 0f));
        run.Frames(10);
        Assert.Equal(Vector3.One, t.Position);

        var scale = t.ScaleTo(2f, 1f);
        Assert.Throws<InvalidOperationException>(() => scale.Retarget(Vector3.One));
    }

    [Fact]
    public void A_retargeted_move_completes_once_when_its_last_start_plays_out()
    {
        var world = new World(1);
        var t = world.CreateObject("o").Transform;
        var run = new HeadlessRunner(world, 0.02f);
        int completed = 0;
        var move = t.MoveTo(Vector3.One, 0.1f).OnComplete(() => completed++);
        run.Frames(3);
        move.Retarget(new Vector3(2f, 0f, 0f));
        run.Frames(3);
        move.Retarget(new Vector3(3f, 0f, 0f));
        Assert.Equal(0, completed);
        run.Frames(10);
        Assert.Equal(1, completed);
        Assert.Equal(new Vector3(3f, 0f, 0f), t.Position);
        Assert.False(move.IsActive);
    }
}
