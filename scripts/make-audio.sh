#!/usr/bin/env bash
# Regenerates the client's sounds under assets/: effects and voice lines in assets/Se/, music loops in assets/Bgm/.
# Needs sox and espeak-ng (with its Mandarin voice); they are only for regenerating, the client plays the files.
# Everything is mono Ogg Vorbis at 22050 Hz, kept short so the whole audio folder stays small.
set -euo pipefail
cd "$(dirname "$0")/.."
command -v sox >/dev/null || { echo "sox is required: apt-get install -y sox"; exit 1; }
command -v espeak-ng >/dev/null || { echo "espeak-ng is required: apt-get install -y espeak-ng"; exit 1; }

RATE=22050
SE=assets/Se
BGM=assets/Bgm
mkdir -p "$SE" "$BGM"
WORK=$(mktemp -d)
trap 'rm -rf "$WORK"' EXIT

ogg() { sox "$1" -r "$RATE" -c 1 -C 3 "$2"; }

# One soft tone: a sine with a quick attack and a long release, so nothing clicks.
tone() { # out seconds frequency volume [wave]
  sox -n -r "$RATE" -c 1 "$1" synth "$2" "${5:-sine}" "$3" fade q 0.005 "$2" "$(awk "BEGIN{print $2*0.8}")" vol "$4"
}

# A run of tones one after another: effect name, seconds per tone, volume, then the frequencies.
arpeggio() {
  local name=$1 len=$2 vol=$3; shift 3
  local parts=() i=0
  for f in "$@"; do tone "$WORK/$name-$i.wav" "$len" "$f" "$vol"; parts+=("$WORK/$name-$i.wav"); i=$((i + 1)); done
  sox "${parts[@]}" "$WORK/$name.wav"
  ogg "$WORK/$name.wav" "$SE/$name.ogg"
}

# A tone gliding from one pitch to another.
glide() { # name seconds from to volume
  sox -n -r "$RATE" -c 1 "$WORK/$1.wav" synth "$2" sine "$3:$4" fade q 0.005 "$2" "$(awk "BEGIN{print $2*0.7}")" vol "$5"
  ogg "$WORK/$1.wav" "$SE/$1.ogg"
}

# Effects
arpeggio ui_click        0.06 0.5 1318.5
arpeggio close_click     0.07 0.5 987.8 740.0
arpeggio common          0.10 0.45 880.0 1174.7
arpeggio ui_notification 0.14 0.45 784.0 1046.5 1318.5
arpeggio ui_get_item     0.10 0.45 1046.5 1318.5 1568.0 2093.0
arpeggio ui_open_box     0.09 0.45 523.3 659.3 784.0 1046.5
arpeggio ui_open_pack    0.08 0.45 659.3 784.0 987.8 1318.5
arpeggio ui_open_reel    0.12 0.4 392.0 523.3 659.3 784.0 1046.5
arpeggio ui_prepare_slot 0.07 0.4 587.3 587.3 880.0
arpeggio plant_to_bag    0.09 0.45 784.0 659.3 1046.5
arpeggio mail_open       0.12 0.4 659.3 880.0 1108.7
arpeggio tiger           0.06 0.4 523.3 659.3 784.0 1046.5 784.0 1046.5 1318.5 1568.0
glide ui_open_door  0.45 220 440 0.45
glide ui_plant      0.30 330 196 0.5
glide ui_cook       0.50 262 392 0.4
glide harvesting    0.40 523 1046 0.4
glide ui_rope_out   0.35 880 330 0.4
glide ui_rope_get   0.35 330 880 0.4

# Voice lines: the names the code plays and every name of the voice type table, each with a short Chinese line.
say() { # name text
  espeak-ng -v cmn -s 150 -p 60 -a 120 -w "$WORK/$1.wav" "$2"
  sox "$WORK/$1.wav" -r "$RATE" -c 1 -C 3 "$SE/$1.ogg" silence 1 0.02 0.5% reverse silence 1 0.02 0.5% reverse
}
say cv_01            "欢迎回家！"
say cv_02            "今天也要开开心心哦。"
say cv_login_03      "你回来啦，我好想你。"
say cv_login_04      "新的一天开始啦！"
say cv_plant_01      "种下去啦，快快长大吧。"
say cv_plant_02      "好好浇水，会有收获的。"
say cv_ripe_01       "菜熟啦，快来收吧！"
say cv_ripe_02       "丰收的味道真好。"
say cv_cook_01       "开始做饭啦。"
say cv_cook_02       "香味飘出来了。"
say cv_dish_01       "饭做好啦，真香！"
say cv_dish_02       "尝一尝我的手艺吧。"
say cv_idle_01       "今天天气真不错。"
say cv_idle_02       "有点无聊呢。"
say cv_idle_03       "院子里好安静。"
say cv_idle_04       "要不要出去走走？"
say cv_idle_05       "嗯，想吃点好吃的。"
say cv_goout_01      "我出门啦，等我回来。"
say cv_goout_02      "背上行囊，出发！"
say cv_home_01       "我回来啦，带了好东西。"
say cv_home_02       "旅途真有意思。"
say cv_guest_01      "有客人来了！"
say cv_specialty_01  "这是当地的特产哦。"
say cv_calligraph_01 "好字，好字！"
say cv_tiger_01      "转起来吧！"
say cv_tiger_02      "看看运气怎么样。"
say cv_prize_01      "恭喜你，中奖啦！"
say cv_prize_02      "运气不错哦。"
say cv_prize_rare_01 "哇，是大奖！"

# Music: a gentle melody over a soft fifth drone, looped by the music player.
melody() { # out seconds-per-note volume frequencies...
  local out=$1 len=$2 vol=$3; shift 3
  local parts=() i=0
  for f in "$@"; do
    if [ "$f" = "0" ]; then sox -n -r "$RATE" -c 1 "$WORK/m-$i.wav" trim 0 "$len"
    else tone "$WORK/m-$i.wav" "$len" "$f" "$vol" triangle; fi
    parts+=("$WORK/m-$i.wav"); i=$((i + 1))
  done
  sox "${parts[@]}" "$out"
  rm -f "$WORK"/m-*.wav
}
music() { # name seconds-per-note drone-low drone-high frequencies...
  local name=$1 len=$2 low=$3 high=$4; shift 4
  melody "$WORK/$name-melody.wav" "$len" 0.35 "$@"
  local total
  total=$(soxi -D "$WORK/$name-melody.wav")
  sox -n -r "$RATE" -c 1 "$WORK/$name-pad.wav" synth "$total" sine "$low" sine "$high" remix - tremolo 0.2 30 vol 0.12 fade q 0.5 "$total" 0.5
  sox -m "$WORK/$name-melody.wav" "$WORK/$name-pad.wav" "$WORK/$name.wav" reverb 30 norm -3
  ogg "$WORK/$name.wav" "$BGM/$name.ogg"
}
# Day: bright C major pentatonic.
music day 0.4 130.8 196.0 \
  523.3 587.3 659.3 784.0 659.3 587.3 523.3 0 \
  587.3 659.3 784.0 880.0 784.0 659.3 587.3 0 \
  659.3 784.0 880.0 1046.5 880.0 784.0 659.3 587.3 \
  523.3 659.3 587.3 523.3 440.0 523.3 523.3 0
# Night: slower and lower, A minor pentatonic.
music night 0.6 110.0 164.8 \
  440.0 523.3 587.3 523.3 440.0 0 392.0 440.0 \
  523.3 587.3 659.3 587.3 523.3 0 440.0 392.0 \
  329.6 392.0 440.0 392.0 329.6 0 293.7 329.6 \
  440.0 392.0 329.6 293.7 220.0 0 220.0 0

du -sh "$SE" "$BGM"
