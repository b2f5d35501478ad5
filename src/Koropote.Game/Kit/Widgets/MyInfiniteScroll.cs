using System.Numerics;
using Koropote.Engine.Core;
using Koropote.Engine.UI;

namespace Koropote.Game.Kit.Widgets;

/// <summary>
/// A vertical list of <see cref="Range"/> rows shown by <see cref="instantateItemCount"/> item objects: items that
/// scroll off one end move to the other and are told their new row. It drags, coasts and bounces like
/// <see cref="Scroll"/>. Layout: the list's object is the viewport (a graphic of height H, origin at its centre);
/// the content hangs by its top edge from the viewport's top, so local y = anchored y + H / 2, and rows stand
/// below the content's top at anchored y −row height × n.
/// </summary>
public class MyInfiniteScroll : Component
{
    public GameObject? targetObj;
    public float DISTANCE;
    public GameObject? NodePrefab;

    /// <summary>Makes one item like the template under the given parent (there is no object cloning here).</summary>
    public Func<Transform, GameObject>? NodeMaker;

    public int instantateItemCount = 9;
    public int Range = 99;
    public readonly LinkedList<GameObject> itemList = new();
    public float diffPreFramePosition;
    public int currentItemNo;
    public DepthManager? depthManager;
    public GameObject? depthMeterEventArea, depthMeterCurrentPosition, depthMeterUpButton, depthMeterDownButton;

    readonly ScrollDrag drag = new() { OUTER_Y = 100 };
    Graphic? _rectTransform;
    float _itemScale = -1;
    Vector2 targetSize;

    public float MIN_Y { get => drag.MIN_Y; set => drag.MIN_Y = value; }
    public float MAX_Y { get => drag.MAX_Y; set => drag.MAX_Y = value; }
    public float OUTER_Y { get => drag.OUTER_Y; set => drag.OUTER_Y = value; }

    public Graphic rectTransform => _rectTransform ??= GetComponent<Graphic>() ?? throw new InvalidOperationException($"{Name}: the list needs a graphic as its viewport");

    public Transform TargetTrans => targetObj?.Transform ?? throw new InvalidOperationException($"{Name}: no content set");

    float H => rectTransform.Size.Y;

    public float itemScale
    {
        get
        {
            if (_itemScale == -1 && NodePrefab?.GetComponent<Graphic>() is { } g) _itemScale = g.Size.Y;
            return _itemScale;
        }
    }

    /// <summary>The negated anchored y of the content: it falls as the list scrolls towards its last rows.</summary>
    public float anchoredPosition => -(TargetTrans.LocalPosition.Y - H * 0.5f);

    public Vector2 ContentSize => targetSize;

    protected override void OnEnable() => ScrollDrag.Listen(GameObject, OnTouchBegin, OnTouchMove, OnTouchEnd);

    protected override void OnDisable() => ScrollDrag.Unlisten(GameObject);

    protected override void Start()
    {
        targetSize = new Vector2(0, itemScale * Range);
        SetSize();
        NodePrefab?.SetActive(false);
        for (var i = 0; i < instantateItemCount; i++)
        {
            var item = MakeItem();
            item.Name = i.ToString();
            SetAnchoredY(item, -itemScale * i);
            itemList.AddLast(item);
            item.SetActive(true);
            item.GetComponent<INode>()?.OnUpdateData(i + 1, Range);
        }
        if (depthMeterEventArea != null && depthMeterCurrentPosition != null) toUseDepthMeter();
    }

    GameObject MakeItem()
    {
        if (NodeMaker == null) throw new InvalidOperationException($"{Name}: no way to make items");
        return NodeMaker(TargetTrans);
    }

    // An item's graphic is centred on its origin; its anchored y is the top edge of its row.
    void SetAnchoredY(GameObject item, float y) => item.Transform.LocalPosition = new Vector3(0, y - itemScale * 0.5f, 0);

    public float AnchoredYOf(GameObject item) => item.Transform.LocalPosition.Y + itemScale * 0.5f;

    public void OnTouchBegin(MouseEvent e) => drag.OnTouchBegin(e.y);

    public void OnTouchMove(MouseEvent e) => SetContentY(drag.OnTouchMove(e.y, TargetTrans.LocalPosition.Y));

    public void OnTouchEnd(MouseEvent e) => drag.OnTouchEnd();

    public ScrollDrag DragState => drag;

    void SetContentY(float y)
    {
        var p = TargetTrans.LocalPosition;
        TargetTrans.LocalPosition = new Vector3(p.X, y, p.Z);
    }

    public virtual void SetSize()
    {
        MIN_Y = H * 0.5f;
        MAX_Y = targetSize.Y - MIN_Y;
        if (MAX_Y < MIN_Y) MAX_Y = MIN_Y + 1;
        DISTANCE = MAX_Y - MIN_Y;
    }

    protected override void Update()
    {
        SetContentY(drag.Step(TargetTrans.LocalPosition.Y));
        if (itemList.Count == 0) return;
        var s = itemScale;
        while (anchoredPosition - diffPreFramePosition < -2 * s && instantateItemCount + currentItemNo < Range)
        {
            diffPreFramePosition -= s;
            var item = itemList.First!.Value;
            itemList.RemoveFirst();
            itemList.AddLast(item);
            SetAnchoredY(item, -(s * currentItemNo + s * instantateItemCount));
            item.GetComponent<INode>()?.OnUpdateData(instantateItemCount + currentItemNo + 1, Range);
            currentItemNo++;
        }
        while (anchoredPosition - diffPreFramePosition > 0 && currentItemNo > 0)
        {
            diffPreFramePosition += s;
            var item = itemList.Last!.Value;
            itemList.RemoveLast();
            itemList.AddFirst(item);
            currentItemNo--;
            SetAnchoredY(item, -s * currentItemNo);
            item.GetComponent<INode>()?.OnUpdateData(currentItemNo + 1, Range);
        }
        depthManager?.synchroDepth((H * 0.5f - anchoredPosition - MIN_Y) / DISTANCE);
    }

    /// <summary>Tells every item its row again, optionally from the top; positions and the first row stay.</summary>
    public virtual void ReUpdateDatas(bool toTop)
    {
        if (toTop) SetContentY(MIN_Y);
        var count = itemList.Count;
        for (var i = 0; i < count; i++)
        {
            var item = itemList.Last!.Value;
            itemList.RemoveLast();
            itemList.AddFirst(item);
            item.GetComponent<INode>()?.OnUpdateData(currentItemNo + count - i, Range);
        }
        targetSize = new Vector2(0, itemScale * Range);
        SetSize();
    }

    public void ResetRange(int range, bool toTop)
    {
        Range = range;
        ReUpdateDatas(toTop);
    }

    public float getNowPercent() => Math.Clamp((H * 0.5f - anchoredPosition - MIN_Y) / DISTANCE, 0f, 1f);

    public void orderDepth(float percent) => SetContentY(MIN_Y - H * 0.5f + DISTANCE * percent + H * 0.5f);

    public void toUseDepthMeter()
    {
        depthManager = new DepthManager(this, depthMeterCurrentPosition!, depthMeterEventArea!);
        if (depthMeterUpButton != null && depthMeterDownButton != null) depthManager.addUpDownBtn(depthMeterUpButton, depthMeterDownButton);
    }

    public void toEjectDepthMeter()
    {
        depthManager?._remove();
        depthManager = null;
    }
}
