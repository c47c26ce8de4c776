using System.Numerics;
using Tavo.Core;
using Tavo.Engine;
using Tavo.Engine.Objects;
using Tavo.Engine.UI;

namespace Pellar.UI;

/// <summary>
/// A stack of cards fanned out from one front card: the cards before it to the left, the cards after it to
/// the right, each step smaller and further out. The cards are the children of <see cref="content"/>; the
/// front card is always the last child so it draws over the others, and each side is ordered farthest first.
/// </summary>
public sealed class CardSlider : Behaviour
{
    public Transform? content;
    public float space = 200f;
    public float sizePrevious = 0.8f;
    public float speed = 1f;
    public Button? buttonPrevious;
    public Button? buttonNext;
    public Slider? slider;

    public int length;
    public int indexCard;
    public int indexLeft;
    public int indexRight;
    public List<ItemUI> itemUIs = new();
    public bool isAnim;
    public float timeAnim;

    private bool started;
    private int glideCount;

    public int CardLength => content is null ? 0 : content.ChildCount;

    public int CardIndex
    {
        get => indexCard;
        set => SetCardIndex(value, false);
    }

    protected override void OnEnable()
    {
        if (started) return;
        started = true;
        indexCard = 0;
        Layout(false);
        buttonNext?.OnClick.AddListener(Next);
        buttonPrevious?.OnClick.AddListener(Previous);
        if (slider is not null)
        {
            slider.WholeNumbers = true;
            slider.MaxValue = Math.Max(0, CardLength - 1);
            slider.OnValueChanged.AddListener(SliderMoved);
        }
    }

    protected override void OnDestroy()
    {
        buttonNext?.OnClick.RemoveListener(Next);
        buttonPrevious?.OnClick.RemoveListener(Previous);
        slider?.OnValueChanged.RemoveListener(SliderMoved);
    }

    private void Next()
    {
        if (indexCard < CardLength - 1) SetCardIndex(indexCard + 1, true);
    }

    private void Previous()
    {
        if (indexCard > 0) SetCardIndex(indexCard - 1, true);
    }

    private void SliderMoved(float value) => SetCardIndex((int)MathF.Floor(value), true);

    /// <summary>Brings card <paramref name="value"/> to the front, one card at a time, gliding when asked.</summary>
    public void SetCardIndex(int value, bool anim)
    {
        int n = CardLength;
        if (value < 0 || value >= n) return;
        if (content is not null && indexCard >= 0 && indexCard < n)
        {
            while (indexCard < value) StepForward(n);
            while (indexCard > value) StepBack(n);
        }
        else
        {
            // The content lost cards since the last layout: the old order cannot be walked, so the cards
            // stay where they are in the stack and only the layout follows.
            EditorLog.LogWarn($"CardSlider: front card {indexCard} is outside the {n} cards; the stack keeps its order");
        }
        indexCard = value;
        Layout(anim);
        slider?.SetValueWithoutNotify(indexCard);
    }

    /// <summary>
    /// Brings the first card back to the front. Stepping back keeps the stack in order, so the next step
    /// moves the card it should.
    /// </summary>
    public void ResetCardIndex() => SetCardIndex(0, false);

    // Forward: the nearest card on the right comes to the front.
    private void StepForward(int n)
    {
        content!.GetChild(n - 2 - indexCard).SetAsLastSibling();
        indexCard++;
    }

    // Back: the front card becomes the nearest card on the right.
    private void StepBack(int n)
    {
        content!.GetChild(n - 1).SetSiblingIndex(n - 1 - indexCard);
        indexCard--;
    }

    private void Layout(bool anim)
    {
        int n = CardLength;
        length = n;
        // Whatever comes next replaces a glide in progress, an immediate layout included.
        isAnim = false;
        glideCount = 0;
        if (n == 0 || content is null) return;
        int c = Math.Clamp(indexCard, 0, n - 1);
        Place(content.GetChild(n - 1), Vector3.Zero, 1f, anim);
        indexLeft = n - 1 - c;
        indexRight = n - 2 - c;
        Walk(n - 2, indexLeft, -1f, anim);
        Walk(indexRight, 0, 1f, anim);
        if (anim)
        {
            if (itemUIs.Count > glideCount) itemUIs.RemoveRange(glideCount, itemUIs.Count - glideCount);
            isAnim = true;
            timeAnim = 0f;
        }
    }

    private void Walk(int from, int to, float side, bool anim)
    {
        float scale = 1f, offset = 0f;
        for (int position = from; position >= to; position--)
        {
            scale *= sizePrevious;
            offset += scale;
            Place(content!.GetChild(position), new Vector3(side * space * offset, 0f, 0f), scale, anim);
        }
    }

    private void Place(Transform card, Vector3 position, float scale, bool anim)
    {
        var size = new Vector3(scale);
        if (!anim)
        {
            card.LocalPosition = position;
            card.LocalScale = size;
            return;
        }
        // A drag restarts the glide every frame: the records of the last glide are reused.
        ItemUI item;
        if (glideCount < itemUIs.Count) item = itemUIs[glideCount];
        else itemUIs.Add(item = new ItemUI());
        glideCount++;
        item.obj = card;
        item.nextLocalPos = position;
        item.nextLocalScale = size;
    }

    protected override void LateUpdate()
    {
        if (!isAnim) return;
        timeAnim += Time.DeltaTime * speed;
        if (timeAnim >= 1f)
        {
            timeAnim = 1f;
            isAnim = false;
        }
        for (int i = 0; i < itemUIs.Count; i++) itemUIs[i].LerpLocalPos(timeAnim);
    }
}
