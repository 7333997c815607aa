/*
 * Lists the service's accounts one page at a time. GetUserList posts the page number and page
 * size, OnListReply sorts out errors and empty replies, and ShowList rebuilds the rows and the
 * page count. ChangePage moves currentPage first and then asks again, so the number changes before
 * the rows do.
 */
using System.Globalization;
using Account.Protocol;
using Engine;
using Engine.UI;
using KVAR.Account;
using KVAR.Core.Ui;

namespace KVAR.Admin;

/// <summary>Every account of the service, a page at a time; a row's view button shows the account in the panel.</summary>
public class zt_AdminUserList : zt_NimboProBase
{

    /// <summary>
    /// Used both in the request and in the page count, so the two agree as long as it isn't changed
    /// between them.
    /// </summary>
    public int usersPerPage = 10;
    public UIListHandler listHandler = new() { PoolList = false };
    public zt_AdminUserPanel? userPanel;
    public Label? paginationText;
    public int currentPage = 1;
    public int pages;
    public bool firstFetch;

    protected override void Start()
    {
        listHandler.Initialize();
        // Skips the request when a reply has already arrived, for example after an earlier call to
        // GetUserList.
        if (!firstFetch) GetUserList();
    }

    public void GetUserList()
    {
        zt_AdminWindowManager.SetLoading(true);
        var form = CreateForm(FormHashParm.Name, addSID: true);
        zt_DataBaseUtils.AddSecureField(form, FormFieldNames.LongCommand, DBCommands.ADMIN_GET_USERLIST);
        zt_DataBaseUtils.AddSecureField(form, FormFieldNames.Count, usersPerPage);
        zt_DataBaseUtils.AddSecureField(form, FormFieldNames.Page, currentPage);
        WebRequest.POST(GetURL(zt_NimboProDataBase.URLType.Admin), form, OnListReply);
    }

    private void OnListReply(NimboResult result)
    {
        // Set before the result is examined, so a failed reply counts as the first fetch too.
        firstFetch = true;
        zt_AdminWindowManager.SetLoading(false);
        if (result.isError)
        {
            result.PrintError();
            return;
        }
        // Tested before parsing, since such a reply has no body to read.
        if (result.HTTPCode == ReplyStatus.NoContent)
        {
            Log.Line("No users found");
            return;
        }
        var list = result.FromJson<NimboDatabaseUserList>(NimboResult.JsonConversion.Default);
        // An unreadable reply is printed, and an empty list is just logged; both leave the rows on
        // screen as they were.
        if (list == null) result.Print(true);
        else if (list.users.Count == 0) Log.Line("No users found");
        else ShowList(list);
    }

    public void ShowList(NimboDatabaseUserList users)
    {
        listHandler.Clear();
        foreach (var user in users.users) listHandler.InstatiateAndGet<zt_AdminUserListRow>()?.Set(user, this);
        pages = users.GetPagesCount(usersPerPage);
        if (paginationText != null) paginationText.Text = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", currentPage, pages);
    }

    public void ChangePage(bool forward)
    {
        // pages is 0 until a list has been shown, so paging does nothing before that. Going back
        // from page 2 requests page 1; going back from page 1 requests nothing.
        if (pages < 1) return;
        if (forward) currentPage++;
        else if (currentPage >= 2) currentPage--;
        else return;
        GetUserList();
    }
}
