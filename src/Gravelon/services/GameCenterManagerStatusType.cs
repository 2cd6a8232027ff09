/*
 * Names the sign-in states; SigningIn blocks further sign-in requests.
 */
namespace Gravelon;

public enum GameCenterManagerStatusType
{
    SignedOut = 0,
    SignedIn = 1,
    SigningIn = 2,
}
