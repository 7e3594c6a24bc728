namespace Brindlecrest.Game;

/// <summary>Which house-ad server holds a title's files.</summary>
public enum account_type { local_account = 0, global_account = 1 }
