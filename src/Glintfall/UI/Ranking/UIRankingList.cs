using System.Collections;
using Glintfall.Data;
using Glintfall.Engine;
using Glintfall.Managers;

namespace Glintfall.UI.Ranking;

/// A recycling list of one ranking's rows: only the rows in view exist. Built once; later loads only
/// re-count the rows and redraw the shown ones. Opens with the row above the player's own at the top.
public class UIRankingList : Component
{
    const float k_ShowDelay = 0.1f;
    const float k_ResetDelay = 0.02f;

    public RankingType rankingType;
    public RecyclingView loopListView;
    bool _initedListView;
    Coroutine _refresh;

    public bool InitedListView => _initedListView;

    /// The list view under `parent`: a soft card that clips and scrolls its rows.
    public static UIRankingList Build(Transform parent, RankingType type, Vector2 size, Vector2 pos, string name)
    {
        var holder = UIKit.Node(parent, name, size, pos);
        var list = holder.gameObject.AddComponent<UIRankingList>();
        list.rankingType = type;

        var viewport = UIKit.Card(holder, size, Vector2.zero, "ListView");
        viewport.color = new Color(1, 1, 1, 0.55f);
        viewport.raycastTarget = true;
        viewport.gameObject.AddComponent<RectMask>();
        var content = UIKit.Node(viewport.transform, "Content", new Vector2(0, size.y));
        content.anchorMin = new Vector2(0, 1);
        content.anchorMax = new Vector2(1, 1);
        content.pivot = new Vector2(0.5f, 1);
        content.anchoredPosition = Vector2.zero;
        var scroll = viewport.gameObject.AddComponent<ScrollList>();
        scroll.content = content;
        scroll.viewport = viewport.rectTransform;
        scroll.horizontal = false;
        var view = viewport.gameObject.AddComponent<RecyclingView>();
        view.cellSize = UIRankingItem.k_Size;
        view.spacing = new Vector2(0, 8);
        view.paddingTop = 10;
        view.paddingBottom = 10;
        view.paddingLeft = (size.x - UIRankingItem.k_Size.x) / 2;
        view.columns = 1;
        list.loopListView = view;
        return list;
    }

    public void LoadList(bool forceRefresh)
    {
        if (forceRefresh || !_initedListView) RefreshList();
    }

    public void RefreshList()
    {
        loopListView.gameObject.SetActive(false);
        if (_refresh != null) StopCoroutine(_refresh);
        _refresh = StartCoroutine(WaitAndRefreshScroll());
    }

    IEnumerator WaitAndRefreshScroll()
    {
        yield return new WaitForSeconds(k_ShowDelay);
        loopListView.gameObject.SetActive(true);
        if (_initedListView)
        {
            loopListView.ScrollTo(0);
            yield return new WaitForSeconds(k_ResetDelay);
        }
        int n = Math.Max(0, RankingManager.GetRankingCount(rankingType));
        if (!_initedListView)
        {
            loopListView.createCell = CreateRow;
            loopListView.bindCell = (cell, index) => OnGetRankingItemByIndex(cell, index);
        }
        loopListView.itemCount = n;
        loopListView.ScrollTo(StartRow(RankingManager.GetMyRankingNum(rankingType), n));
        if (_initedListView) loopListView.Refresh();
        _initedListView = true;
        _refresh = null;
    }

    /// The row at the top when the list opens: the one just above the player's, else the first.
    public static int StartRow(int myRank, int count)
    {
        var row = myRank - 2;
        return row < 0 || myRank > count ? 0 : row;
    }

    GameObject CreateRow() => UIRankingItem.Build(null).gameObject;

    /// Fills a row for an index of the list; an index outside the list leaves the row as it is.
    public bool OnGetRankingItemByIndex(GameObject cell, int index)
    {
        if (index < 0 || index >= RankingManager.GetRankingCount(rankingType)) return false;
        var row = cell != null ? cell.GetComponent<UIRankingItem>() : null;
        row?.Init(rankingType, RankingManager.GetRankingItem(rankingType, index));
        return row != null;
    }
}
