using System.Numerics;
using Tavo.Engine;
using Tavo.Engine.Animation;
using Tavo.Engine.Objects;
using Tavo.Engine.UI;

/// <summary>
/// A button that hops from one quarter of the screen to another every <see cref="waitTime"/> seconds, with a
/// little bounce as it sets off, so it catches the eye without sitting on anything for long.
/// </summary>
public sealed class FloatingButton : Behaviour
{
    public float waitTime = 1f;
    public float speed = 1f;
    public float t;
    public bool isMoving;
    public Vector3 pos;

    /// <summary>Bottom-left, top-left, top-right, bottom-right, around the parent's position.</summary>
    public Rect[] areas = new Rect[4];
    public RectTransform? _rectTransform;

    private bool started;

    protected override void OnEnable()
    {
        if (started) return;
        started = true;
        _rectTransform = GetComponent<RectTransform>();
        float w = Screen.Width, h = Screen.Height;
        areas =
        [
            new Rect(-w / 2f, -h / 2f, w / 2f, h / 2f),
            new Rect(-w / 2f, 0f, w / 2f, h / 2f),
            new Rect(0f, 0f, w / 2f, h / 2f),
            new Rect(0f, -h / 2f, w / 2f, h / 2f),
        ];
    }

    protected override void Update()
    {
        if (isMoving) return;
        t += Time.DeltaTime;
        if (t < waitTime) return;
        t = 0f;
        Move();
    }

    /// <summary>The quarter the button stands in, by the signs of its anchored position.</summary>
    public static int QuadrantOf(Vector2 anchored) => anchored.X < 0f
        ? anchored.Y < 0f ? 0 : 1
        : anchored.Y >= 0f ? 2 : 3;

    private void Move()
    {
        if (_rectTransform is null || speed <= 0f) return;
        isMoving = true;
        int current = QuadrantOf(_rectTransform.AnchoredPosition);
        int next;
        do next = Random.Shared.Next(0, 4);
        while (next == current);

        var area = areas[next];
        var size = _rectTransform.SizeDelta;
        var origin = Transform.Parent?.Position ?? Vector3.Zero;
        float x = Between(area.XMin + size.X, area.XMax - size.X);
        float y = Between(area.YMin + size.Y, area.YMax - size.Y);
        pos = new Vector3(x + origin.X, y + origin.Y, origin.Z);

        float seconds = Vector3.Distance(Transform.Position, pos) / speed;
        Tweens.Sequence()
            .Append(Transform.DoMove(pos, seconds).SetEase(Ease.OutSine))
            .Insert(0f, Transform.DoPunchScale(new Vector3(0.2f), 0.25f, 5, 1f).SetEase(Ease.InOutBounce))
            .OnComplete(() => isMoving = false)
            .SetLink(GameObject);
    }

    private static float Between(float a, float b) => a + (float)Random.Shared.NextDouble() * (b - a);
}
