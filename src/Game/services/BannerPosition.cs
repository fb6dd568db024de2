/*
 * Names the screen edges for CreateBanner; AdsHost passes Top.
 */
namespace LaneRunner.Game.Services;

public enum BannerPosition
{
    Top,
    Bottom,
}
