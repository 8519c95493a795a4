namespace Quillory.App;

/// <summary>The social apps the installed-app checker knows; the values are fixed.</summary>
public enum SocialApp
{
    Facebook = 0, VK = 1, Twitter = 2, Instagram = 3, Viber = 4, Line = 5, Telegram = 6, Telegram2 = 7, Telegram3 = 8, Telegram4 = 9,
}
