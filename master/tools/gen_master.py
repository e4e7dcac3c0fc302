#!/usr/bin/env python3
"""Writes the default master data (master/<env>/game.json and version.json).

The checked-in JSON is the source of truth; this script is how it was first laid out and how a
designer can regenerate it after changing the tables below. Run from the repository root:
    python3 master/tools/gen_master.py
Every table follows the package layout: element 0 the column names, element 1 the column types
(for people; the game does not read it), then one array per row.
"""
import json
import os
import copy

ROOT = os.path.join(os.path.dirname(os.path.abspath(__file__)), "..")

# ---------------------------------------------------------------- templates
FIELDS = ["Field_Plain", "Field_Long", "Field_Short", "Field_Slalom", "Field_Hills"]
GIMMICKS = ["Bridge_Short", "Bridge_Long", "Stair_Up", "Stair_UpTall", "Stair_Down",
            "Magma_Pool", "Magma_River", "Obstacle_Wall", "Obstacle_Fortress",
            "Rubber_Band", "Rubber_BandLong", "Throw_Targets3", "Throw_Targets5"]
RIDES = ["Gondola_Lift", "Gondola_HighLift", "SkiJump_Ramp", "Trampoline_Chain"]
# name, score_step_count, step_per_score, consume_rate
GOALS = [("Goal_RateCubes", 10, 0, 0.4), ("Goal_RateCubesLong", 15, 0, 0.5),
         ("Goal_WildRoad", 10, 10, 0.5), ("Goal_WildRoadLong", 15, 20, 0.6)]
BGS = [("Island", "Day"), ("Volcano", "Sunset"), ("Beach", "Noon"), ("Farm", "Morning"),
       ("None", "Night"), ("Island", "Night")]


def fid(n): return FIELDS.index(n) + 1
def gid(n): return GIMMICKS.index(n) + 1
def rid(n): return 0 if n is None else RIDES.index(n) + 1
def goal(n): return 0 if n is None else [g[0] for g in GOALS].index(n) + 1


def table(header, types, rows):
    assert all(len(r) == len(header) for r in rows), header
    return [header, types] + [list(r) for r in rows]


# ---------------------------------------------------------------- parameters
PARAMS = [
    # player racer
    ("move_speed", 8.0), ("rotate_speed", 6.0), ("limit_snow_count", 50),
    ("snow_increase_distance", 0.9), ("move_speedup_rate", 1.5), ("move_speedup_time", 6),
    ("boost_start_snow_count", 20), ("skin_npc_use_stage_id", 4), ("trail_type", 1),
    ("is_fall_down", 1), ("is_play_fall_down_anim", 1), ("is_change_stack_colider_scale", 1),
    ("should_move_by_navmesh", 0),
    # snowball
    ("stack_min_diameter", 0.8), ("stack_max_diameter", 3.2), ("stack_min_width", 0.8),
    ("stack_max_width", 2.8), ("snow_ball_rotate_speed", 360),
    # gimmicks
    ("bridge_gimmick_consume_distance", 0.5), ("bridge_gimmick_move_speed", 6.0),
    ("magma_gimmick_consume_distance", 0.45), ("magma_gimmick_move_speed", 5.5),
    ("magma_gimmick_reset_progress", 1),
    ("obstacle_gimmick_consume_distance", 1.0), ("obstacle_gimmick_move_speed", 6.0),
    ("obstacle_gimmick_destory_count", 4),
    ("rubber_gimmick_consume_distance", 0.4), ("rubber_gimmick_move_speed", 4.5),
    ("stair_gimmick_consume_count", 1), ("stair_gimmick_move_speed", 5.0),
    ("stair_gimmick_back_move_speed", 3.0),
    ("throw_gimmick_move_speed", 7.0), ("throw_gimmick_target_clear_cost", 5),
    # rides and goals
    ("gondora_speed", 4.0), ("ski_jump_power", 6.0), ("ski_jump_duration", 1.4),
    ("ski_jump_ski_speed", 12.0), ("normal_goal_rate_interval", 0.2),
    # course items
    ("gate_item_add_value", 10), ("gate_item_remove_value", -5),
    ("fragment_obstacle_min_scale", 0.8), ("fragment_obstacle_max_scale", 1.4),
    ("show_tutorial_arrow_stage", 2),
    # cameras (world units)
    ("cam_follow_offset_x", 0), ("cam_follow_offset_y", 9), ("cam_follow_offset_z", -11),
    ("cam_aim_offset_x", 0), ("cam_aim_offset_y", 1), ("cam_aim_offset_z", 4),
    # The goal camera faces the arriving racer from in front and aims high enough that the goal's banner,
    # just behind the racer, stays in the picture in portrait and landscape windows.
    ("goal_cam_follow_offset_x", 0), ("goal_cam_follow_offset_y", 4.5), ("goal_cam_follow_offset_z", 9),
    ("goal_cam_aim_offset_x", 0), ("goal_cam_aim_offset_y", 3), ("goal_cam_aim_offset_z", 0),
    ("normal_goal_gim_cam_follow_offset_x", 0), ("normal_goal_gim_cam_follow_offset_y", 6),
    ("normal_goal_gim_cam_follow_offset_z", -9),
    ("normal_goal_gim_cam_aim_offset_x", 0), ("normal_goal_gim_cam_aim_offset_y", 0),
    ("normal_goal_gim_cam_aim_offset_z", 4),
    # screens and flow
    ("get_skin_coin", 500), ("default_skin_id", 1), ("default_sound_enable", 1),
    ("default_vibe_enable", 1), ("show_ingame_stage_text", 1), ("show_ingame_return_home_btn", 1),
    ("show_ingame_progress", 1), ("show_auto_first_home", 1), ("show_auto_skin_popup", 1),
    ("show_auto_win_ad", 1), ("show_auto_lose_ad", 0), ("show_before_win_ad", 0),
    ("show_after_win_ad", 1), ("show_before_lose_ad", 0), ("show_after_lose_ad", 1),
    ("gameover_get_normal_coin_mult", 3), ("show_normal_skin_popup_by_gift_param", 3),
    # ad pacing (seconds; every interval stays above 5 s)
    ("fullscreen_ad_show_game_start_time", 60), ("fullscreen_ad_interval", 45),
    ("fullscreen_ad_rate", 0.8), ("ad_break_enable", 1), ("ad_break_time", 1.0),
    ("reward_video_ad_result_timeout", 10), ("home_auto_ad_interval", 120),
    ("home_leave_ad_interval", 60), ("ingame_leave_ad_interval", 30),
    # stages beyond the fixed order
    ("random_order_coin", 400), ("random_order_normal_skin_parameter", 10),
    ("random_order_item_parameter", 10), ("random_order_start_ad", 1),
    ("random_order_start_ad_on_home", 1), ("random_auto_ad_interval", 90),
    ("npc_enter_goal_in_last_field", 1), ("random_release_mix_stage_order", 10),
    ("random_stage_queue_count", 3),
    # analytics, review
    ("interval_tenjin_clear_event", 10), ("can_review_Android", 1), ("clear_count_for_review", 5),
]

WORDS = [
    ("cs_mail_adress", "support@brumbly.example"),
    ("cs_mail_subject", "Brumbly: contact"),
    ("cs_mail_body", "Please tell us what happened:\n\n\n\n----\nOS: {os_name}\nApp version: {app_version}\nDevice: {model}\nAdvertising ID: {idfa}"),
    ("delete_all_my_data_mail_adress", "privacy@brumbly.example"),
    ("delete_all_my_data_mail_subject", "Brumbly: delete all my data"),
    ("delete_all_my_data_mail_body", "Please delete all data you hold about this device.\n\n----\nOS: {os_name}\nApp version: {app_version}\nDevice: {model}\nAdvertising ID: {idfa}"),
    ("normal_skin_thumb_outline_color_code", "#3FA9F5"),
]

AB_TESTS = [("test_display_chara_name", 1), ("test_show_coin_effect_after_flag", 1),
            ("test_show_ad_timer", 1), ("test_auto_next_stage", 0), ("text_show_app_title_logo", 1)]

SDK_IDS = [("max_banner", "b0a1c2d3e4f50601", "b0a1c2d3e4f50611"),
           ("max_interstitial", "b0a1c2d3e4f50602", "b0a1c2d3e4f50612"),
           ("max_reward", "b0a1c2d3e4f50603", "b0a1c2d3e4f50613")]

TENJIN_ORDERS = [1, 2, 3, 5, 7, 15, 25]

PUSH = [(4 * 3600, "Your snowball is waiting", "The slopes are fresh. Roll a bigger snowball today!"),
        (24 * 3600, "New race ready", "Rivals are warming up. Can you beat them to the goal?"),
        (3 * 24 * 3600, "We miss you!", "Come back and collect coins for a new ride.")]

IAP = [(1, "brumbly.remove_ads", "android.test.purchased", 0),
       (2, "brumbly.coins_small", "android.test.purchased", 1000),
       (3, "brumbly.coins_large", "android.test.purchased", 6000)]

# id, research_min, research_max, limit, move, rotate, snow_inc, snow_red, change_dir, chase%, ahead_limit
NPCS = [(1, 6, 12, 24, 5.4, 4.0, 1.40, 1.0, 3.0, 100, 1),   # rookie
        (2, 8, 16, 30, 6.0, 4.5, 1.25, 1.0, 3.5, 80, 1),    # casual
        (3, 12, 20, 36, 6.6, 5.0, 1.15, 1.0, 4.0, 60, 1),   # steady
        (4, 15, 24, 40, 7.2, 5.5, 1.05, 1.0, 4.5, 45, 2),   # racer
        (5, 18, 28, 45, 7.7, 6.0, 0.95, 1.0, 5.0, 30, 2),   # pro
        (6, 22, 32, 50, 8.1, 6.5, 0.90, 1.0, 5.5, 15, 2),   # champion
        (7, 26, 36, 55, 8.5, 7.0, 0.85, 1.0, 6.0, 5, 3)]    # legend

NPC_NAMES = ["Frosty", "Blizz", "Sleetly", "Avalanche", "Pippa", "Moguls", "Icicle", "Tundra",
             "Flurry", "Yuki", "Snowdon", "Kaya", "Rime", "Glacia", "Powder", "Borealis",
             "Nix", "Hailey", "Crispin", "Aurora", "Sled", "Marlo", "Juniper", "Odin"]

# name, skin_type, sort_order, release_order, coin
SKINS = [("Plowrig", 1, 1, 0, 0), ("Minicart", 1, 2, 1, 0), ("Roadster", 1, 3, 2, 0),
         ("Jeep", 1, 4, 3, 0), ("Coupe", 1, 5, 4, 0), ("Tank", 1, 6, 5, 0),
         ("Plowrig_Frost", 1, 7, 6, 0), ("Minicart_Candy", 1, 8, 7, 0),
         ("Roadster_Flame", 1, 9, 8, 0), ("Jeep_Safari", 1, 10, 9, 0),
         ("Coupe_Midnight", 1, 11, 10, 0), ("Tank_Camo", 1, 12, 11, 0),
         ("Plowrig_Gold", 1, 13, 12, 0), ("Roadster_Neon", 1, 14, 13, 0),
         ("Item_GoldenShovel", 2, 15, 1, 0), ("Item_RocketBoots", 2, 16, 2, 0),
         ("Item_SnowCannon", 2, 17, 3, 0),
         ("Special_Dragon", 3, 18, 1, 3000), ("Special_UFO", 3, 19, 2, 5000),
         ("Special_Yeti", 3, 20, 3, 8000)]

BOX_COINS = [50, 50, 100, 100, 150, 200, 300, 500, 1000]

PARTNERS = [("AppLovin", "https://www.applovin.com/privacy/"),
            ("Google AdMob", "https://policies.google.com/privacy"),
            ("Unity Ads", "https://unity.com/legal/game-player-and-app-user-privacy-policy"),
            ("Google Analytics for Firebase", "https://firebase.google.com/support/privacy"),
            ("Tenjin", "https://tenjin.com/privacy/")]

# ---------------------------------------------------------------- stages
# A field: (field, gimmick, ride, options) with options among
#   ads (ads flag), speed (speed-up item), gate=N (1 all, 2 add only, 3 remove only), stones=N
def F(field, gimmick, ride=None, **o):
    return (field, gimmick, ride, o)

P, L, S, SL, H = "Field_Plain", "Field_Long", "Field_Short", "Field_Slalom", "Field_Hills"

# (style, bg id, npc list with 0 for the player, goal gimmick or None, fields)
STAGES = [
    # 1-5: learn to build: bridges, stairs, magma and the plain goal only
    ("Island", 1, "1,0,1", None, [F(P, "Bridge_Short"), F(P, "Bridge_Short"), F(P, "Stair_Up")]),
    ("Island", 1, "1,0,2", None, [F(P, "Bridge_Short"), F(S, "Stair_Up", speed=1), F(P, "Bridge_Long")]),
    ("Volcano", 2, "2,0,1", None, [F(P, "Bridge_Short", speed=1), F(P, "Magma_Pool"), F(P, "Stair_Up", gate=2)]),
    ("Beach", 3, "2,0,1,2", None, [F(P, "Bridge_Long", stones=2), F(S, "Stair_Down", gate=1),
                                   F(P, "Magma_Pool"), F(P, "Stair_UpTall")]),
    ("Farm", 4, "1,2,0,2", None, [F(P, "Stair_Up"), F(L, "Bridge_Long", ads=1), F(P, "Magma_River", speed=1),
                                  F(S, "Stair_Up", gate=3)]),
    # 6-12: new gimmicks, first rides and goal gimmicks
    ("Island", 1, "2,0,3", "Goal_RateCubes", [F(P, "Bridge_Short"), F(P, "Obstacle_Wall", stones=2),
                                              F(P, "Stair_Up", "Gondola_Lift"), F(L, "Bridge_Long", speed=1)]),
    ("Beach", 3, "3,0,2", "Goal_WildRoad", [F(P, "Bridge_Short", gate=2), F(S, "Rubber_Band"),
                                            F(P, "Stair_Up", speed=1), F(P, "Bridge_Long", "SkiJump_Ramp")]),
    ("Volcano", 2, "2,0,3,2", None, [F(P, "Magma_Pool"), F(SL, "Bridge_Short", stones=3),
                                     F(P, "Throw_Targets3", ads=1), F(P, "Magma_River", "Trampoline_Chain")]),
    ("Farm", 4, "3,0,2,3", "Goal_RateCubes", [F(P, "Stair_Up", gate=1), F(P, "Obstacle_Wall"),
                                              F(L, "Stair_Down", speed=1), F(P, "Rubber_Band", "Gondola_Lift")]),
    ("Island", 6, "2,3,0,3", "Goal_WildRoad", [F(P, "Bridge_Long", stones=2), F(SL, "Throw_Targets3"),
                                               F(P, "Stair_UpTall", "SkiJump_Ramp", ads=1),
                                               F(P, "Magma_Pool", speed=1)]),
    ("Volcano", 2, "3,0,4,3", "Goal_RateCubes", [F(P, "Magma_Pool", gate=2), F(H, "Obstacle_Wall", stones=3),
                                                 F(P, "Stair_Up", "Trampoline_Chain"),
                                                 F(L, "Magma_River", speed=1), F(P, "Bridge_Short")]),
    ("Beach", 3, "4,0,3,4", None, [F(P, "Rubber_Band"), F(P, "Bridge_Long", "Gondola_Lift", ads=1),
                                   F(SL, "Stair_Down", gate=3, stones=2), F(P, "Throw_Targets3", speed=1),
                                   F(P, "Stair_UpTall")]),
    # 13-20: longer courses, tougher rivals
    ("Farm", 4, "3,4,0,4", "Goal_WildRoad", [F(L, "Bridge_Long", speed=1), F(P, "Obstacle_Fortress"),
                                             F(H, "Stair_Up", "SkiJump_Ramp", gate=1),
                                             F(P, "Rubber_BandLong"), F(P, "Magma_Pool", stones=3)]),
    ("Island", 1, "4,0,3,4", "Goal_RateCubesLong", [F(P, "Stair_UpTall", gate=2),
                                                    F(SL, "Throw_Targets5", "Gondola_HighLift", ads=1),
                                                    F(P, "Bridge_Long", stones=2), F(L, "Stair_Down", speed=1),
                                                    F(P, "Obstacle_Wall")]),
    ("Volcano", 2, "4,5,0,4", "Goal_WildRoad", [F(P, "Magma_River", speed=1), F(H, "Stair_Up", "Trampoline_Chain"),
                                                F(P, "Magma_Pool", gate=3, stones=3),
                                                F(L, "Obstacle_Fortress", ads=1), F(P, "Magma_River")]),
    ("Beach", 5, "5,0,4,3", "Goal_RateCubes", [F(P, "Rubber_Band", gate=1), F(SL, "Bridge_Long", "SkiJump_Ramp"),
                                               F(P, "Throw_Targets3", speed=1), F(H, "Stair_UpTall", stones=2),
                                               F(P, "Rubber_BandLong", ads=1)]),
    ("Farm", 4, "4,0,5,5", None, [F(P, "Obstacle_Wall", speed=1), F(L, "Stair_Up", "Gondola_Lift"),
                                  F(P, "Bridge_Long", gate=2, stones=3), F(SL, "Magma_Pool"),
                                  F(P, "Throw_Targets5", ads=1), F(S, "Stair_Down")]),
    ("Island", 6, "5,4,0,5", "Goal_WildRoadLong", [F(L, "Bridge_Long", stones=2), F(P, "Rubber_BandLong", speed=1),
                                                   F(H, "Stair_UpTall", "Trampoline_Chain", gate=1),
                                                   F(P, "Obstacle_Fortress"), F(SL, "Bridge_Short", ads=1)]),
    ("Volcano", 2, "5,0,4,5", "Goal_RateCubesLong", [F(P, "Magma_River", gate=2), F(H, "Throw_Targets5"),
                                                     F(P, "Stair_Up", "Gondola_HighLift", speed=1),
                                                     F(L, "Magma_River", stones=3), F(P, "Obstacle_Wall", ads=1),
                                                     F(P, "Magma_Pool")]),
    ("Beach", 3, "4,5,0,5", "Goal_WildRoad", [F(SL, "Stair_Down", speed=1), F(P, "Rubber_Band", "SkiJump_Ramp"),
                                              F(L, "Bridge_Long", gate=3, stones=2), F(P, "Throw_Targets3"),
                                              F(H, "Stair_UpTall", ads=1), F(P, "Obstacle_Fortress")]),
    # 21-30: the full mix at full strength
    ("Farm", 4, "5,0,6,5", "Goal_RateCubes", [F(P, "Obstacle_Fortress", stones=3), F(L, "Stair_UpTall", "Trampoline_Chain"),
                                              F(SL, "Rubber_BandLong", speed=1), F(P, "Bridge_Long", gate=1),
                                              F(H, "Throw_Targets5", ads=1), F(P, "Stair_Down")]),
    ("Island", 1, "6,5,0,6", "Goal_WildRoadLong", [F(P, "Bridge_Long", speed=1), F(H, "Magma_River", stones=2),
                                                   F(L, "Stair_Up", "Gondola_HighLift", gate=2),
                                                   F(P, "Obstacle_Wall", ads=1), F(SL, "Rubber_Band"),
                                                   F(P, "Throw_Targets3", "SkiJump_Ramp")]),
    ("Volcano", 2, "5,0,6,6", None, [F(L, "Magma_River", gate=3), F(P, "Stair_UpTall", "Trampoline_Chain", speed=1),
                                     F(H, "Magma_Pool", stones=3), F(SL, "Obstacle_Fortress", ads=1),
                                     F(P, "Magma_River"), F(L, "Bridge_Long")]),
    ("Beach", 5, "6,0,5,6", "Goal_RateCubesLong", [F(P, "Rubber_BandLong", stones=2), F(SL, "Throw_Targets5", "Gondola_Lift"),
                                                   F(L, "Stair_Down", speed=1, gate=1), F(H, "Bridge_Long", ads=1),
                                                   F(P, "Obstacle_Fortress"), F(P, "Stair_UpTall")]),
    ("Farm", 4, "6,6,0,5", "Goal_WildRoad", [F(H, "Stair_Up", "SkiJump_Ramp", speed=1),
                                             F(L, "Magma_River", gate=2, stones=3), F(P, "Throw_Targets5"),
                                             F(SL, "Rubber_BandLong", ads=1), F(P, "Obstacle_Fortress", "Trampoline_Chain"),
                                             F(L, "Bridge_Long")]),
    ("Island", 6, "6,0,7,6", "Goal_RateCubes", [F(L, "Bridge_Long", "Gondola_HighLift", stones=2),
                                                F(H, "Stair_UpTall", speed=1), F(SL, "Magma_River", gate=3),
                                                F(P, "Throw_Targets5", ads=1), F(L, "Rubber_BandLong", "SkiJump_Ramp"),
                                                F(P, "Obstacle_Fortress")]),
    ("Volcano", 2, "7,6,0,6", "Goal_WildRoadLong", [F(P, "Magma_River", speed=1), F(H, "Obstacle_Fortress", "Trampoline_Chain"),
                                                    F(L, "Stair_Down", gate=1, stones=3), F(SL, "Magma_River", ads=1),
                                                    F(P, "Throw_Targets5"), F(L, "Stair_UpTall", "Gondola_Lift")]),
    ("Beach", 3, "6,0,7,7", "Goal_RateCubesLong", [F(SL, "Rubber_BandLong", gate=2), F(L, "Bridge_Long", "SkiJump_Ramp", speed=1),
                                                   F(H, "Throw_Targets5", stones=2), F(P, "Stair_UpTall", ads=1),
                                                   F(L, "Magma_River"), F(SL, "Obstacle_Fortress", "Trampoline_Chain")]),
    ("Farm", 4, "7,0,6,7", None, [F(L, "Stair_UpTall", "Gondola_HighLift", speed=1), F(H, "Rubber_BandLong", stones=3),
                                  F(SL, "Throw_Targets5", gate=3), F(L, "Magma_River", ads=1),
                                  F(P, "Obstacle_Fortress", "SkiJump_Ramp"), F(H, "Bridge_Long")]),
    ("Island", 5, "7,7,0,7", "Goal_WildRoadLong", [F(H, "Obstacle_Fortress", speed=1),
                                                   F(L, "Magma_River", "Trampoline_Chain", gate=1),
                                                   F(SL, "Stair_UpTall", stones=3), F(L, "Throw_Targets5", ads=1),
                                                   F(H, "Rubber_BandLong", "Gondola_HighLift"), F(L, "Bridge_Long")]),
]


def stage_order_row(i):
    n = i + 1
    coin = 100 + 15 * i
    start_ads = 0 if n <= 5 else (1 if n % 3 == 0 else 0)
    start_ads_home = 0 if n <= 3 else 1
    auto_ad = 180.0 if n <= 5 else (120.0 if n <= 15 else 90.0)
    npc_goal = 0 if n <= 2 else 1  # the two first stages cannot be lost
    return [n, n, coin, 10, 10, 1, start_ads, start_ads_home, auto_ad, npc_goal]


def build_game(params=None, ab_tests=None):
    params = params or PARAMS
    ab_tests = ab_tests or AB_TESTS
    gm = {}
    gm["word"] = table(["id", "keyword", "text"], ["int", "string", "string"],
                       [[i + 1, k, t] for i, (k, t) in enumerate(WORDS)])
    gm["parameter"] = table(["id", "keyword", "number"], ["int", "string", "float"],
                            [[i + 1, k, v] for i, (k, v) in enumerate(params)])
    gm["ab_test"] = table(["id", "keyword", "is_test"], ["int", "string", "int"],
                          [[i + 1, k, v] for i, (k, v) in enumerate(ab_tests)])
    gm["sdk_ids"] = table(["id", "keyword", "ios", "android"], ["int", "string", "string", "string"],
                          [[i + 1, k, a, b] for i, (k, a, b) in enumerate(SDK_IDS)])
    gm["tenjin_event"] = table(["id", "order_id"], ["int", "int"],
                               [[i + 1, o] for i, o in enumerate(TENJIN_ORDERS)])
    gm["push"] = table(["id", "time", "title", "desc"], ["int", "int", "string", "string"],
                       [[i + 1, t, a, b] for i, (t, a, b) in enumerate(PUSH)])
    gm["iap_product"] = table(["id", "iap_id", "product_id", "product_id_debug", "amount"],
                              ["int", "int", "string", "string", "int"],
                              [[i + 1, a, b, c, d] for i, (a, b, c, d) in enumerate(IAP)])
    gm["stage_order"] = table(["id", "stage_id", "coin", "normal_skin_parameter", "item_parameter", "is_show_ads",
                               "is_show_start_ads", "is_show_start_ads_on_home", "auto_ad_interval",
                               "is_npc_enter_goal"],
                              ["int", "int", "int", "int", "int", "int", "int", "int", "float", "int"],
                              [stage_order_row(i) for i in range(len(STAGES))])
    stages, contents = [], []
    for i, (style, bg, npcs, g, fields) in enumerate(STAGES):
        sid = i + 1
        assert 3 <= len(fields) <= 6, sid
        stages.append([sid, bg, npcs, goal(g), style])
        for (field, gim, ride, o) in fields:
            contents.append([len(contents) + 1, sid, fid(field), gid(gim), rid(ride), o.get("ads", 0),
                             o.get("speed", 0), 0, 0, o.get("gate", 0), o.get("stones", 0)])
    gm["stage"] = table(["id", "bg_id", "npc_id_list", "goal_gimmick_id", "style_type"],
                        ["int", "int", "string", "int", "string"], stages)
    gm["stage_content"] = table(["id", "stage_id", "field_id", "gimmick_id", "after_gimmick_id", "is_show_ads_flag",
                                 "is_show_speedup", "is_show_shortcut", "is_show_needle", "gate_item_show_id",
                                 "fragment_obstacle_count"],
                                ["int"] * 11, contents)
    gm["field"] = table(["id", "name"], ["int", "string"], [[i + 1, n] for i, n in enumerate(FIELDS)])
    gm["gimmick"] = table(["id", "name"], ["int", "string"], [[i + 1, n] for i, n in enumerate(GIMMICKS)])
    gm["after_gimmick"] = table(["id", "name"], ["int", "string"], [[i + 1, n] for i, n in enumerate(RIDES)])
    gm["goal_gimmick"] = table(["id", "name", "score_step_count", "step_per_score", "consume_rate"],
                               ["int", "string", "float", "float", "float"],
                               [[i + 1, *g] for i, g in enumerate(GOALS)])
    gm["npc"] = table(["id", "research_min_snow_count", "research_max_snow_count", "limit_snow_count", "move_speed",
                       "rotate_speed", "snow_increase_distance", "snow_reduction_distance", "change_direction_speed",
                       "chase_probability", "next_gimmick_move_limit"],
                      ["int", "int", "int", "int", "float", "float", "float", "float", "float", "float", "int"],
                      [list(n) for n in NPCS])
    gm["npc_name"] = table(["id", "npc_name"], ["int", "string"], [[i + 1, n] for i, n in enumerate(NPC_NAMES)])
    gm["bg"] = table(["id", "name", "skybox"], ["int", "string", "string"], [[i + 1, a, b] for i, (a, b) in enumerate(BGS)])
    gm["skin"] = table(["id", "name", "skin_type", "sort_order", "release_order", "coin"],
                       ["int", "string", "int", "int", "int", "int"], [[i + 1, *s] for i, s in enumerate(SKINS)])
    gm["box_coin"] = table(["id", "coin"], ["int", "int"], [[i + 1, c] for i, c in enumerate(BOX_COINS)])
    gm["gdpr_partner_link"] = table(["id", "title", "url"], ["int", "string", "string"],
                                    [[i + 1, a, b] for i, (a, b) in enumerate(PARTNERS)])
    return {"gameMaster": gm}


def build_version(released):
    return {"gameMaster": {
        "version_info": table(["id", "min_version_ios", "min_version_android", "force_update_link_ios",
                               "force_update_link_android", "every_time_update"],
                              ["int", "string", "string", "string", "string", "int"],
                              [[1, "1.0.0", "1.0.0", "https://apps.apple.com/app/id6400000000",
                                "https://play.google.com/store/apps/details?id=game.brumbly", 0]]),
        "released_master": table(["id", "app_version", "ios_master_version", "android_master_version"],
                                 ["int", "string", "int", "int"],
                                 [[i + 1, v, m, m] for i, (v, m) in enumerate(released)]),
    }}


def dump(obj, path):
    """Readable JSON: one table row per line."""
    lines = ["{", '  "gameMaster": {']
    tables = list(obj["gameMaster"].items())
    for ti, (name, rows) in enumerate(tables):
        lines.append(f'    {json.dumps(name)}: [')
        for ri, row in enumerate(rows):
            sep = "," if ri < len(rows) - 1 else ""
            lines.append("      " + json.dumps(row, ensure_ascii=False) + sep)
        lines.append("    ]" + ("," if ti < len(tables) - 1 else ""))
    lines.append("  }")
    lines.append("}")
    os.makedirs(os.path.dirname(path), exist_ok=True)
    with open(path, "w", encoding="utf-8") as f:
        f.write("\n".join(lines) + "\n")


def with_changes(base, changes):
    out = []
    for k, v in base:
        out.append((k, changes.get(k, v)))
    return out


def check_coverage():
    """The default order must show every kind of course piece, and start gently."""
    used_g = {f[1] for st in STAGES for f in st[4]}
    used_r = {f[2] for st in STAGES for f in st[4]} - {None}
    assert used_g == set(GIMMICKS), set(GIMMICKS) - used_g
    assert used_r == set(RIDES), set(RIDES) - used_r
    assert {st[3] for st in STAGES} == {None} | {g[0] for g in GOALS}
    assert {st[0] for st in STAGES} == {"Island", "Volcano", "Beach", "Farm"}
    opts = [f[3] for st in STAGES for f in st[4]]
    assert any(o.get("ads") for o in opts) and any(o.get("speed") for o in opts)
    assert {o.get("gate") for o in opts} >= {1, 2, 3} and any(o.get("stones") for o in opts)
    gentle = {"Bridge_Short", "Bridge_Long", "Stair_Up", "Stair_UpTall", "Stair_Down", "Magma_Pool", "Magma_River"}
    for st in STAGES[:5]:
        assert st[3] is None and all(f[1] in gentle and f[2] is None for f in st[4]), st
    assert len(STAGES) >= 30 and len(NPC_NAMES) >= 20 and len(NPCS) >= 6 and len(BOX_COINS) >= 9
    assert sum(1 for s in SKINS if s[1] == 1) >= 12
    for n in NPCS:
        assert n[1] < n[2] <= n[3], n  # the snow threshold must be reachable under the limit


def main():
    check_coverage()
    dump(build_game(), os.path.join(ROOT, "prd", "game.json"))
    dump(build_version([("1.0.0", 1), ("1.1.0", 2)]), os.path.join(ROOT, "prd", "version.json"))
    # testA: a faster, roomier race with automatic progression and a calmer ad pace
    test_params = with_changes(PARAMS, {"move_speed": 8.8, "limit_snow_count": 60,
                                        "snow_increase_distance": 0.8, "fullscreen_ad_interval": 90,
                                        "get_skin_coin": 400})
    test_ab = with_changes(AB_TESTS, {"test_auto_next_stage": 1})
    dump(build_game(test_params, test_ab), os.path.join(ROOT, "testA", "game.json"))
    dump(build_version([("1.0.0", 1), ("1.1.0", 1)]), os.path.join(ROOT, "testA", "version.json"))


if __name__ == "__main__":
    main()
