/*
 * Maps an account number to a title code and a server by using the number as a row index. Callers
 * go through try_get, which checks the range, so a bad number gives false and not an exception.
 * The more-games fetchers split the rows between them: one reads from row 0, the other adds an
 * offset of 15 to its own numbering.
 */
namespace Brindlecrest.Game;

/// <summary>
/// The maker's titles: the title code each build prefixes its analytics events with, and which house-ad server
/// (0 first, 1 second) holds its files.
/// </summary>
public static class title_table
{
    /// <summary>
    /// Row order is the key, so inserting or moving a row gives later accounts another title's
    /// code. The 39 rows match the fetchers' 15 and 24: rows 0 to 14 serve the first, 15 to 38 the
    /// second, whose account 0 therefore reads "t15".
    /// </summary>
    static readonly (string code, account_type server)[] rows =
    {
        ("bcs", account_type.local_account),
        ("iwc", account_type.local_account),
        ("slc", account_type.global_account),
        ("hbr", account_type.local_account),
        ("frr", account_type.local_account),
        ("dnr", account_type.global_account),
        ("tbf", account_type.local_account),
        ("t07", account_type.local_account),
        ("t08", account_type.global_account),
        ("t09", account_type.local_account),
        ("t10", account_type.local_account),
        ("t11", account_type.global_account),
        ("t12", account_type.local_account),
        ("t13", account_type.local_account),
        ("t14", account_type.global_account),
        ("t15", account_type.local_account),
        ("t16", account_type.local_account),
        ("t17", account_type.global_account),
        ("t18", account_type.local_account),
        ("t19", account_type.local_account),
        ("t20", account_type.global_account),
        ("t21", account_type.local_account),
        ("t22", account_type.local_account),
        ("t23", account_type.global_account),
        ("t24", account_type.local_account),
        ("t25", account_type.local_account),
        ("t26", account_type.global_account),
        ("t27", account_type.local_account),
        ("t28", account_type.local_account),
        ("t29", account_type.global_account),
        ("t30", account_type.local_account),
        ("t31", account_type.local_account),
        ("t32", account_type.global_account),
        ("t33", account_type.local_account),
        ("t34", account_type.local_account),
        ("t35", account_type.global_account),
        ("t36", account_type.local_account),
        ("t37", account_type.local_account),
        ("t38", account_type.global_account),
    };

    public static int count => rows.Length;

    /// <summary>The row of a title; false for a value outside the table (nothing is changed then).</summary>
    public static bool try_get(account title, out string code, out account_type server)
    {
        int i = (int)title;
        // The unsigned cast tests both ends at once: -1 turns into 4294967295 and fails like 39
        // does, while 38 passes.
        if ((uint)i >= (uint)rows.Length)
        {
            code = "";
            // Both out values are assigned on failure too, so callers must test the result before
            // using the server.
            server = account_type.local_account;
            return false;
        }
        (code, server) = rows[i];
        return true;
    }
}
