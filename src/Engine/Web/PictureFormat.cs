namespace Brindlecrest.Engine.Web;

/// <summary>The picture formats the game accepts from its servers.</summary>
public enum PictureFormat { Unknown, Jpeg, Png }
