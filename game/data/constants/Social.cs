/*
 * Numbers the sign-in kinds 0 to 5; an unset value reads as Anonymus.
 */
namespace Constants.Social;

/// <summary>Sign-in kinds.</summary>
public enum NetworkType
{
    Anonymus = 0,
    eMail = 1,
    GooglePlay = 2,
    GameCenter = 3,
    Facebook = 4,
    Google = 5,
}
