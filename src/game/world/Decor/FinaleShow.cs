using Engine.Animation;
using Engine.Core;
using Engine.Physics;

/// <summary>
/// The end of the last city: when the player walks into the finish yard, fireworks go up one after
/// another over the trophy, the trophy turns and the closing banner shows; leaving stops the show.
/// </summary>
public class FinaleShow : Behaviour
{
    public ParticleBurst[] fireworks = [];
    public SceneObject banner;
    public Spinner trophy;

    /// <summary>Seconds between two rockets.</summary>
    public float interval = 0.45f;

    private float _timer;
    private int _next;

    public bool IsPlaying { get; private set; }

    /// <summary>Rockets gone up since the show began.</summary>
    public int Launched { get; private set; }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.SceneObject.CompareTag("Player") || IsPlaying)
            return;
        IsPlaying = true;
        ResumeSteps();
        _timer = interval;
        banner?.SetActive(true);
        if (trophy is not null)
            trophy.Enabled = true;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!other.SceneObject.CompareTag("Player"))
            return;
        IsPlaying = false;
        banner?.SetActive(false);
        if (trophy is not null)
            trophy.Enabled = false;
    }

    protected override void OnUpdate()
    {
        if (!IsPlaying)
        {
            // nothing goes up until the player walks in
            SkipStepsUntil(double.MaxValue);
            return;
        }
        if (fireworks.Length == 0)
            return;
        _timer += Time.DeltaTime;
        if (_timer < interval)
            return;
        _timer = 0f;
        fireworks[_next].Play();
        _next = (_next + 1) % fireworks.Length;
        Launched++;
    }
}
