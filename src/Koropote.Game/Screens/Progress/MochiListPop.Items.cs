/*
 * Holds the two small components the recipe book is filled with: the row offering the next recipe
 * and a single picture of the drawing window. RefreshMochiItems pushes new content into both.
 * Between refreshes the row polls the player's money to update its look, and a tap on it either
 * opens MochiRelPop or plays a refusal sound.
 */
using Koropote.Game.Kit;
using Koropote.Engine.Core;
using Koropote.Engine.UI;
using Koropote.Game.Store;
using Koropote.Game.Content;

namespace Koropote.Game.Screens.Progress;

/// <summary>
/// The recipe book's next-recipe row: type L + 1 with its income and price, greyed while the price is out of
/// reach. The look is checked every half second; the tap goes by the money alone.
/// </summary>
public sealed class DevItem : Component
{
    /// <summary>
    /// The test is a strict "greater than", so the check falls in the first frame after more than
    /// 0.5 s has built up. The timer then restarts from 0 and the excess is dropped.
    /// </summary>
    public const float CheckInterval = 0.5f;

    public Image MochiImage = null!;
    public Text NameText = null!, AbiText = null!, CostText = null!, NoText = null!;
    public GameObject DevButton = null!, DisableImage = null!, AMark = null!, DefItem = null!, NotNewItem = null!;
    public MochiRelPop mochiRelPop = null!;
    /// <summary>
    /// devNo and cost describe the offer as of the last Refresh. An early return there leaves cost
    /// at its previous value.
    /// </summary>
    public int devNo;
    public double cost;
    public float deltaTime;

    /// <summary>
    /// Null until the first Refresh or tap; Update does nothing before that.
    /// </summary>
    StatusManager? sm;

    protected override void OnEnable() =>
        MyClickManager.Instance.addEventListener(MouseEventType.CLICK, DevButton, OnDevButton);

    protected override void OnDisable()
    {
        // Checks for the manager first, so that disabling the row during shutdown does not reach
        // for one that is already gone.
        if (MyClickManager.Exists) MyClickManager.Instance.removeEventListener(DevButton);
    }

    public void Refresh()
    {
        sm ??= StatusManager.Instance;
        devNo = sm.LastReleasedType + 1;
        // After the last type there is nothing to offer. The row keeps its old content, and
        // RefreshMochiItems hides it.
        if (devNo > Pro.MOCHI_MAX) return;
        // The next type must have been found before it can be offered. With type 5 developed and 5
        // the highest found, devNo is 6 and the "not found yet" panel shows; finding 6 brings the
        // offer at the next Refresh.
        if (sm.LastGetType < devNo)
        {
            DefItem.SetActive(false);
            NotNewItem.SetActive(true);
            return;
        }
        DefItem.SetActive(true);
        NotNewItem.SetActive(false);
        RecipeScreens.SetMochiPicture(MochiImage, devNo);
        var pro = RecipeScreens.Tables;
        NameText.Value = pro?.GetMochiName(devNo) ?? "";
        NoText.Value = devNo.ToString("000");
        AbiText.Value = RecipeScreens.IncomeText(sm.GetSpec(devNo));
        cost = pro?.GetRelCost(devNo) ?? 0;
        CostText.Value = RecipeScreens.MoneyText(cost);
        var affordable = cost < sm.money;
        DisableImage.SetActive(!affordable);
        AMark.SetActive(affordable);
    }

    protected override void Update()
    {
        if (sm == null) return;
        deltaTime += Time.DeltaTime;
        if (deltaTime <= CheckInterval) return;
        deltaTime = 0;
        var money = sm.money;
        // The overlay's own active state serves as the memory of the last look, so objects are
        // switched only when the money crosses the price.
        if (DisableImage.ActiveSelf && cost <= money)
        {
            DisableImage.SetActive(false);
            AMark.SetActive(true);
        }
        else if (!DisableImage.ActiveSelf && cost > money)
        {
            DisableImage.SetActive(true);
            AMark.SetActive(false);
        }
    }

    public void OnDevButton(MouseEvent e)
    {
        sm ??= StatusManager.Instance;
        // no recipe lies beyond the last type, whatever the row still holds
        if (sm.LastReleasedType >= Pro.MOCHI_MAX) return;
        // Reads the money at the moment of the tap, so a look up to half a second old cannot
        // decide the outcome.
        if (cost <= sm.money) mochiRelPop.ShowWindow();
        else RecipeScreens.PlaySE("NGSE");
    }
}

/// <summary>One picture of the recipe window: the type and its number.</summary>
public sealed class MochiListItem : Component
{
    public Image MochiImage = null!;
    public Text NoText = null!;

    public int No { get; private set; }

    /// <summary>
    /// Keeps picture and number in step. The number is not padded here ("7"), unlike the "007"
    /// style of the next-recipe row.
    /// </summary>
    public void SetNo(int no)
    {
        No = no;
        RecipeScreens.SetMochiPicture(MochiImage, no);
        NoText.Value = no.ToString();
    }
}
