/*
 * Builds and fills one ranking row. Build creates every variant at once: two cards, three medals
 * and a number box; Init then stores the item and switches on the parts that fit it, so a row can
 * be filled again with another item. While enabled, the row listens to
 * RankingManager.onChangeMyRanking and rewrites the name if it is the player's own.
 */
using System.Globalization;
using Glintfall.Data;
using Glintfall.Engine;
using Glintfall.Managers;
using Glintfall.UI.Lobby;

namespace Glintfall.UI.Ranking;

/// One leaderboard row: rank (a medal for the top three), flag, name and value; the player's own row
/// has its own look. Names come from the server and are always drawn as plain text.
public class UIRankingItem : Component
{
    public static readonly Vector2 k_Size = new(600, 96);
    static readonly Color k_MeTint = UIKit.Hex(0xFFE7A6);
    static readonly Color k_OtherTint = UIKit.Hex(0xFFFFFF, 0.92f);
    /// <summary>
    /// Indexed by the zero-based place given to Medal, so it needs one colour for each medal that
    /// Build makes.
    /// </summary>
    static readonly Color[] k_MedalColors = { UIKit.Hex(0xFFC93C), UIKit.Hex(0xC9D3DD), UIKit.Hex(0xD98A4E) };

    public GameObject me, other;
    public GameObject first, second, third;
    public GameObject rankingNumObj;
    public Label txtRanking, txtStars, txtUserNameMe, txtUserNameOther;
    public Image imgFlag;
    RankingItem _rankingItem;
    RankingType _rankingType;

    public RankingItem item => _rankingItem;

    /// <summary>
    /// The cards are created first and the medals, flag and value after them, so the cards come
    /// earliest among the row's children, as a background should. Nothing is hidden here; the row
    /// shows overlapping variants until Init has run with an item.
    /// </summary>
    public static UIRankingItem Build(Transform parent, string name = "item")
    {
        var rect = UIKit.Node(parent, name, k_Size);
        var row = rect.gameObject.AddComponent<UIRankingItem>();

        row.other = Look(rect, "Other", k_OtherTint, UIKit.Colors.Ink, out row.txtUserNameOther);
        row.me = Look(rect, "Me", k_MeTint, UIKit.Hex(0x7A3E00), out row.txtUserNameMe);

        row.first = Medal(rect, "First", 0);
        row.second = Medal(rect, "Second", 1);
        row.third = Medal(rect, "Third", 2);
        var num = UIKit.Node(rect, "RankingNum", new Vector2(86, 70), new Vector2(-246, 0));
        row.rankingNumObj = num.gameObject;
        row.txtRanking = UIKit.Number(num, new Vector2(86, 60), Vector2.zero, 36, UIKit.TextStyle.Body, "TxtRanking");
        row.txtRanking.bold = true;

        row.imgFlag = UIKit.Icon(rect, null, new Vector2(54, 40), new Vector2(-164, 0), "ImgFlag");

        var value = UIKit.Node(rect, "Value", new Vector2(150, 70), new Vector2(214, 0));
        var pill = value.gameObject.AddComponent<Image>();
        pill.sprite = Resources.Load<Sprite>(UIKit.k_Pill);
        pill.type = Image.Type.Sliced;
        pill.color = new Color(0.22f, 0.15f, 0.32f, 0.85f);
        pill.raycastTarget = false;
        UIKit.Icon(value, UIKit.k_IconStar, new Vector2(52, 52), new Vector2(-52, 2), "Star");
        row.txtStars = UIKit.Number(value, new Vector2(96, 56), new Vector2(22, 0), 32, UIKit.TextStyle.Light, "TxtStars");
        return row;
    }

    /// <summary>
    /// Makes one of the two backgrounds with its own name label, handed back through the out
    /// parameter. The text id is null because the name is data and not a translated text. The name
    /// argument also has an effect: "Me" makes the label bold.
    /// </summary>
    static GameObject Look(RectTransform row, string name, Color tint, Color ink, out Label userName)
    {
        var card = UIKit.Card(row, k_Size, Vector2.zero, name);
        card.color = tint;
        userName = UIKit.Text(card.transform, null, new Vector2(250, 60), new Vector2(-8, 0), 30, UIKit.TextStyle.Body, "TxtUserName", TextAlign.Left);
        userName.color = ink;
        userName.bold = name == "Me";
        userName.richText = false;
        // A name stays on one line and is cut with an ellipsis, so a long one cannot run into the
        // value pill on the right.
        userName.wordWrap = false;
        userName.overflow = TextOverflow.Ellipsis;
        return card.gameObject;
    }

    /// <summary>
    /// The place counts from 0, while the label shows place + 1: place 0 is gold and reads "1".
    /// Values outside 0 to 2 would overrun k_MedalColors.
    /// </summary>
    static GameObject Medal(RectTransform row, string name, int place)
    {
        var medal = UIKit.Icon(row, UIKit.k_Circle, new Vector2(70, 70), new Vector2(-246, 0), name);
        medal.color = k_MedalColors[place];
        var label = UIKit.Number(medal.transform, new Vector2(60, 56), new Vector2(0, 1), 36, UIKit.TextStyle.Light, "Place");
        label.text = (place + 1).ToString(CultureInfo.InvariantCulture);
        label.outlineColor = new Color(0.35f, 0.2f, 0, 0.6f);
        return medal.gameObject;
    }

    /// <summary>
    /// The event outlives the row, so the handler has to be removed on disable; otherwise it would
    /// keep a discarded row referenced and still call it.
    /// </summary>
    protected override void OnEnable() => RankingManager.onChangeMyRanking += OnChangeMyRanking;
    protected override void OnDisable() => RankingManager.onChangeMyRanking -= OnChangeMyRanking;

    /// <summary>
    /// With a null item the row keeps its earlier look and just forgets its item, so hiding it is
    /// up to the caller. A rank or value of 0 is written as "-". Rank 2 turns on the second medal
    /// and hides the number box; rank 0 or 4 shows the box and no medal.
    /// </summary>
    public void Init(RankingType rankingType, RankingItem rankingItem)
    {
        _rankingItem = rankingItem;
        _rankingType = rankingType;
        if (rankingItem == null) return;
        // The guest name replaces an empty one on the player's own row alone; another player's
        // name is shown as it came.
        SetName(rankingItem.isMe ? PlayerName.Shown(rankingItem.userName) : rankingItem.userName);
        var rank = rankingItem.GetRankingNum(rankingType);
        var value = rankingItem.GetRankingValue(rankingType);
        txtRanking.text = rank == 0 ? "-" : rank.ToString(CultureInfo.InvariantCulture);
        txtStars.text = value == 0 ? "-" : value.ToString("N0", CultureInfo.InvariantCulture);
        var flag = ResourcesManager.GetCountryFlag(rankingItem.country);
        imgFlag.sprite = flag;
        // Without a flag for the country the image is switched off, so no empty rectangle is
        // drawn. It is set on each Init because a reused row may have had it off.
        imgFlag.enabled = flag != null;
        me.SetActive(rankingItem.isMe);
        other.SetActive(!rankingItem.isMe);
        first.SetActive(rank == 1);
        second.SetActive(rank == 2);
        third.SetActive(rank == 3);
        rankingNumObj.SetActive(rank is < 1 or > 3);
    }

    void SetName(string userName)
    {
        // Plain text whatever the server sent: markup in a name must never style the board.
        txtUserNameMe.richText = txtUserNameOther.richText = false;
        // Both labels get the name, whichever card is active, and null becomes an empty string.
        txtUserNameMe.text = userName ?? "";
        txtUserNameOther.text = userName ?? "";
    }

    /// <summary>
    /// Takes the name from LocalData and not from the stored item, which may still hold the old
    /// one. Rank and value are left alone; they change through Init.
    /// </summary>
    public void OnChangeMyRanking()
    {
        if (_rankingItem == null || !_rankingItem.isMe) return;
        SetName(PlayerName.Shown(LocalData.User.UserName));
    }

    public RankingType rankingType => _rankingType;
}
